/*
 * Drives the shipped main and title scenes as a player would, with taps, drags and stepped frames,
 * and checks what their nodes then show or do. Each test loads a scene, opens the panel it needs
 * through the controller or by activating nodes, and steps frames so that behaviours can react
 * before anything is asserted. The tests go through shared static state in Data and
 * MessageManager, so the class sits in the "Data" collection and resets Data after each test.
 */
using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Game.Testing;
using TunaLab.Game.Tests.Main;

namespace TunaLab.Game.Tests.Ui;

/// <summary>The small behaviours where the shipped layouts put them: seen on the screens, not only on their own.</summary>
[Collection("Data")]
public sealed class ShippedBehaviourTests : IDisposable
{
    public void Dispose() => Data.Reset();

    [Fact]
    public void The_how_to_list_scrolls_hides_what_leaves_its_box_and_opens_at_its_top_again()
    {
        var s = MainScene.Load();
        s.Step();
        s.Main.Option();
        s.Main.Infomation();
        s.Step();
        var list = s.Game.Node("options/options/information/list");
        var view = list.GetBehaviour<Engine.Ui.ScrollView>()!;
        string[] Shown() => list.Get("lines").Children.Where(c => c.Active).Select(c => c.Name).ToArray();

        Assert.Equal(["l0", "l1", "l2", "l3", "l4", "l5", "l6", "l7"], Shown());
        // the list does not drift before the player touches it
        view.VerticalNormalizedPosition = 0.5f;
        // No frame runs between the write and this read, so the list has to refuse or undo the 0.5
        // at once. Position 1 is the top and 0 the bottom.
        Assert.Equal(1f, view.VerticalNormalizedPosition);

        // Dragging up moves later lines into view, and the 60 frames let the list come to rest.
        // Eight of the fourteen lines fit, so the bottom shows l6 to l13.
        s.Game.Drag(list.WorldCentre, list.WorldCentre + new Vector2(0, 300));
        s.Step(60);
        Assert.Equal(0f, view.VerticalNormalizedPosition);
        Assert.Equal(["l6", "l7", "l8", "l9", "l10", "l11", "l12", "l13"], Shown());

        // The list was left at its bottom, so only a reset on reopening can bring it back to l0.
        s.Game.Tap("options/options/information/ok");
        s.Main.Infomation();
        s.Step();
        Assert.Equal(1f, view.VerticalNormalizedPosition);
        Assert.Equal("l0", Shown()[0]);
    }

    [Theory]
    [InlineData("scenes/main.json", "dna/select/hint")]
    [InlineData("scenes/main.json", "collection/collection/hint")]
    [InlineData("scenes/title.json", "panels/loading/label")]
    public void A_prompt_blinks_in_white(string layout, string prompt)
    {
        Data.Reset();
        using var world = new TestWorld();
        MainScene.GrowingTuna(world.Settings);
        var scene = world.Game.LoadScene(layout);
        var text = scene.Get(prompt);
        // A prompt may lie in a closed panel, so it and its ancestors are switched on, up to but
        // not including the root.
        for (var n = text; n.Parent is not null; n = n.Parent) n.SetActive(true);

        float lowest = 1f;
        for (int i = 0; i < 60; i++)
        {
            world.Game.Step();
            lowest = MathF.Min(lowest, text.Text!.Color.A);
        }

        Assert.InRange(lowest, 0.19f, 0.3f);
        // Alpha is set to 1 before comparing because the blink changes it; only red, green and
        // blue have to be white.
        Assert.Equal(Rgba.White, text.Text!.Color.WithAlpha(1f));
    }

    [Fact]
    public void The_grown_looks_caption_shows_with_the_burst_and_goes_with_the_effect()
    {
        var s = MainScene.Load();
        s.Step();
        s.Main.EffectOn(0, Vector2.Zero);
        var layer = s.Main.home_obj[(int)HomeObj.EffectLayer];
        // EffectOn returns nothing here, so the new effect is taken as the layer's last child.
        var effect = layer.Children[^1];
        var caption = effect.Get("caption");

        // Checked at 3.1 s (hidden), 3.3 s (shown) and 5.3 s (effect destroyed), counted from
        // EffectOn.
        s.StepSeconds(3.1f);
        Assert.False(caption.ActiveInHierarchy);
        s.StepSeconds(0.2f);
        Assert.True(caption.ActiveInHierarchy);
        // drawn at the canvas's own size, whatever the effect's stage scale
        Assert.Equal(1f, caption.WorldMatrix.M11, 0.01f);
        s.StepSeconds(2f);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void A_tap_on_a_marker_or_the_full_sign_reaches_the_control_under_it()
    {
        var s = MainScene.Load();
        s.Step();
        var button = s.Game.Node("home/instant_button");
        var marker = s.Game.Scene.Instantiate(MessageManager.Instance!.marking!, MessageManager.Instance.marking_area!);
        marker.SetActive(true);
        // Position is relative to the parent, so the world point is converted first; the marker
        // sits 20 units below the button's centre.
        marker.Position = MainController.WorldToLocal(marker.Parent!, button.WorldCentre - new Vector2(0, 20));
        s.Step();
        s.Game.TapAt(button.WorldCentre);
        Assert.True(s.Main.home_obj[(int)HomeObj.InstantDialog].ActiveInHierarchy);
        // The dialog opened by the first tap is closed again so that it cannot take the second
        // one.
        s.Main.home_obj[(int)HomeObj.InstantDialog].SetActive(false);

        var tank = s.Tank;
        tank.FeedPop(0);
        var feed = tank.feed_obj[^1];
        var full = s.Main.home_obj[(int)HomeObj.FullMarker];
        full.SetActive(true);
        full.Position = MainController.WorldToLocal(full.Parent!, feed.WorldCentre);
        s.Step();
        s.Game.TapAt(feed.WorldCentre);
        Assert.True(feed.IsDestroyPending || feed.IsDestroyed, "the feed under the sign was not collected");
    }
}
