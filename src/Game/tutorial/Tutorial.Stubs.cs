namespace TunaLab.Game;

// The tutorial's steps as the screens call them. The script itself is not written yet, so every
// step does nothing; a player who has not finished the tutorial plays on without it.
public sealed partial class MessageManager
{
    public void StartTutorial1() { }
    public void StartTutorial1_2() { }
    public void StartTutorial2() { }
    public void StartTutorial3() { }
    public void StartTutorial4() { }
    public void StartTutorial5() { }
    public void StartTutorial6() { }
    public void StartTutorial6_2() { }
    public void StartTutorial7() { }
    public void StartTutorial7_2() { }
    public void StartTutorial8() { }
    public void StartTutorial9() { }
    public void StartTutorial10() { }
    public void StartTutorial11() { }
    public void StartTutorial12() { }
    public void StartTutorial13() { }
    public void StartTutorial14() { }
    public void StartTutorial15() { }
    public void StartTutorial16() { }
    public void StartTutorial17() { }
    public System.Collections.IEnumerator StartTutorial17_2() { yield break; }
    public void StartTutorial18() { }
    public void StartTutorial19() { }
    public void StartTutorial20() { }
}
