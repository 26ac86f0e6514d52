using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TunaLab.Engine.Desktop.Tests;

/// <summary>
/// A small MonoGame window that only lends its graphics device: <see cref="With"/> runs the work in
/// the window's first update, on the thread that owns the GL context, then closes it.
/// </summary>
internal sealed class GlWindow : Microsoft.Xna.Framework.Game
{
    private readonly Action<GraphicsDevice> _work;
    private Exception? _failure;
    private bool _done;

    private GlWindow(Action<GraphicsDevice> work)
    {
        _work = work;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 64, PreferredBackBufferHeight = 64 };
    }

    public static void With(Action<GraphicsDevice> work)
    {
        using var window = new GlWindow(work);
        window.Run();
        if (window._failure is { } e) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        if (!window._done) throw new InvalidOperationException("the window closed before the work ran");
    }

    protected override void Update(GameTime gameTime)
    {
        if (_done) return;
        _done = true;
        try
        {
            _work(GraphicsDevice);
        }
        catch (Exception e)
        {
            _failure = e;
        }
        Exit();
    }
}
