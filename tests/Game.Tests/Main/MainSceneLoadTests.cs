/*
 * Smoke test: the main scene loads with a growing tuna, runs 120 frames and doesn't leave the tank
 * waiting.
 */
namespace TunaLab.Game.Tests.Main;

[Collection("Data")]
public sealed class MainSceneLoadTests
{
    [Fact]
    public void Loads_and_runs()
    {
        var scene = MainScene.Load();
        scene.Step(120);
        Assert.False(Data.wait);
    }
}
