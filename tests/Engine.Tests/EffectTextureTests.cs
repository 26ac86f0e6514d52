/*
 * Checks that the stage height set on an EffectPlayer does not change the pixel width of the
 * texture its particles are drawn with. The test registers an effect, runs one frame, then draws
 * the player into Recorder, which keeps the sprites and ignores fills and texts.
 */
using System.Numerics;
using TunaLab.Engine.Effects;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Rendering;
using Xunit;

namespace TunaLab.Engine.Tests;

public sealed class EffectTextureTests : IDisposable
{
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The heights are none, one 97 times smaller than the effect's 1164, and one about twice as
    /// large.
    /// </summary>
    [Theory]
    [InlineData(0f)]      // unfitted
    [InlineData(12f)]     // the main scene's 12-unit stage under a node scaled by 97
    [InlineData(2400f)]
    public void Particles_keep_their_art_at_the_size_the_effect_gives_it(float stageHeight)
    {
        var game = _content.Game();
        game.Services.Effects.Add(new EffectDefinition
        {
            Name = "bubbles",
            Length = 1f,
            StageHeight = 1164f,
            Emitters = { new EmitterDefinition { Image = "art/bubble.svg", Count = 3, LifetimeMin = 1f, LifetimeMax = 1f, Size = new Vector2(40f, 40f) } },
        });
        var scene = game.CreateScene();
        var player = scene.Root.AddChild(new Node("fx")).AddBehaviour(new EffectPlayer { Effect = "bubbles", StageHeight = stageHeight });
        // The particles have to be emitted before they can be drawn; each then lives for 1 s, so
        // all three are still there.
        game.Step();

        var sink = new Recorder();
        player.Draw(Matrix3x2.Identity, Rgba.White, sink);

        // The count comes first because Assert.All passes on an empty list.
        Assert.Equal(3, sink.Sprites.Count);
        Assert.All(sink.Sprites, s => Assert.Equal(40, s.Texture!.PixelWidth));
    }

    private sealed class Recorder : IDrawSink
    {
        public readonly List<SpriteDraw> Sprites = [];
        public void DrawFill(in FillDraw fill) { }
        public void DrawSprite(in SpriteDraw sprite) => Sprites.Add(sprite);
        public void DrawText(in TextDraw text) { }
    }
}
