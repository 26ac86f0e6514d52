/*
 * Checks how a 750 by 1334 canvas, with its origin at the centre and y pointing up, is fitted into
 * a window whose y points down. Letterbox.Fit picks the scale and the bars; the other tests map
 * points and node placements through the result.
 */
using System.Numerics;
using TunaLab.Engine.Rendering;

namespace TunaLab.Engine.Tests;

public sealed class LetterboxTests
{
    /// <summary>
    /// The smaller of w/750 and h/1334 is the scale, and the space left over is split into two
    /// equal bars. For 1920 by 1080 that is 1080/1334 = 0.8096, a canvas 607.2 wide, and bars of
    /// (1920 - 607.2) / 2 = 656.4.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.7196402f, 0.1349f, 0f)]  // default window: a hair wider than the canvas
    [InlineData(750, 1334, 1f, 0f, 0f)]             // exact fit
    [InlineData(1920, 1080, 0.8095952f, 656.4018f, 0f)] // landscape: bars left and right
    [InlineData(375, 1334, 0.5f, 0f, 333.5f)]        // very tall: bars top and bottom
    public void Fits_the_canvas_with_bars(int w, int h, float scale, float offX, float offY)
    {
        var lb = Letterbox.Fit(w, h);
        Assert.Equal(scale, lb.Scale, 4);
        Assert.Equal(offX, lb.OffsetX, 2);
        Assert.Equal(offY, lb.OffsetY, 2);
        // the canvas's corners (origin at the centre, y up) land on the viewport's corners
        var topLeft = lb.CanvasToWindow(new Vector2(-375, 667));
        var bottomRight = lb.CanvasToWindow(new Vector2(375, -667));
        Assert.Equal(offX, topLeft.X, 2);
        Assert.Equal(offY, topLeft.Y, 2);
        Assert.Equal(w - offX, bottomRight.X, 2);
        Assert.Equal(h - offY, bottomRight.Y, 2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(333, 777)]
    public void Window_and_canvas_mapping_are_inverse_and_agree_with_the_matrix(int w, int h)
    {
        var lb = Letterbox.Fit(w, h);
        foreach (var p in new[] { Vector2.Zero, new Vector2(120, -300), new Vector2(-375, 667) })
        {
            var px = lb.CanvasToWindow(p);
            var back = lb.WindowToCanvas(px);
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
            var viaMatrix = Vector2.Transform(p, lb.CanvasToWindowMatrix);
            Assert.Equal(px.X, viaMatrix.X, 3);
            Assert.Equal(px.Y, viaMatrix.Y, 3);
        }
        Assert.Equal(new Vector2(w / 2f, h / 2f), lb.CanvasToWindow(Vector2.Zero));
    }

    [Fact]
    public void A_click_on_a_bar_is_off_the_canvas()
    {
        var lb = Letterbox.Fit(1920, 1080);
        Assert.False(lb.IsOnCanvas(new Vector2(10, 540)));
        Assert.True(lb.IsOnCanvas(new Vector2(960, 540)));
    }

    /// <summary>
    /// The plain ratio would give scale 0, which mapping back to the canvas could not divide by.
    /// NaN fails this check too.
    /// </summary>
    [Fact]
    public void Zero_sized_window_does_not_divide_by_zero()
    {
        var lb = Letterbox.Fit(0, 0);
        Assert.True(lb.Scale > 0f);
    }

    /// <summary>
    /// At scale 1 the node lands at 375 + 100 = 475 and 667 - 200 = 467, and a 128 by 64 image
    /// drawn at 64 by 32 gives 0.5. A flip shows only in Mirrored: scale stays positive and
    /// rotation zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false)]
    [InlineData(180f, 1f, true)]
    [InlineData(0f, -1f, true)]
    public void Placement_reports_position_scale_and_mirroring(float rotationY, float scaleX, bool mirrored)
    {
        var lb = Letterbox.Fit(750, 1334);
        var node = new Nodes.Node { Position = new Vector2(100, 200), RotationY = rotationY, Scale = new Vector2(scaleX, 1), Rotation = 0 };
        var p = lb.Place(node.WorldMatrix, new Vector2(64, 32), new Vector2(128, 64));
        Assert.Equal(475f, p.Position.X, 3);
        Assert.Equal(467f, p.Position.Y, 3);
        Assert.Equal(0.5f, p.Scale.X, 3);
        Assert.Equal(0.5f, p.Scale.Y, 3);
        Assert.Equal(0f, p.Rotation, 3);
        Assert.Equal(mirrored, p.Mirrored);
    }

    /// <summary>
    /// Turning y over between canvas and window reverses the sense of rotation, so +90 degrees
    /// becomes -π/2 radians.
    /// </summary>
    [Fact]
    public void Placement_rotation_is_clockwise_on_screen_for_a_counter_clockwise_node()
    {
        var lb = Letterbox.Fit(750, 1334);
        var node = new Nodes.Node { Rotation = 90 };
        var p = lb.Place(node.WorldMatrix, new Vector2(10, 10), new Vector2(10, 10));
        Assert.Equal(-MathF.PI / 2f, p.Rotation, 3);
    }
}
