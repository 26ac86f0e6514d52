using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TunaLab.Engine.Desktop.Tests;

/// <summary>
/// One small MonoGame window for the tests that draw, on a thread of its own that owns the GL
/// context: MonoGame keeps one game per process, so the tests share it and hand it their work
/// (<see cref="Run"/>). Opened at the first work, closed with the test collection.
/// </summary>
public sealed class GlWindow : IDisposable
{
    private readonly BlockingCollection<Action<GraphicsDevice>> _work = new();
    private readonly Lazy<Thread> _thread;
    private Exception? _broken;

    public GlWindow() => _thread = new Lazy<Thread>(Start);

    /// <summary>Runs <paramref name="work"/> on the window's thread with its device and waits for it.</summary>
    public void Run(Action<GraphicsDevice> work)
    {
        _ = _thread.Value;
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(device =>
        {
            try { work(device); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        });
        while (!done.Wait(TimeSpan.FromMilliseconds(100)))
            if (_broken is not null || !_thread.Value.IsAlive)
                throw new InvalidOperationException("the test window closed", _broken);
        if (failure is not null) ExceptionDispatchInfo.Capture(failure).Throw();
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        if (_thread.IsValueCreated) _thread.Value.Join(TimeSpan.FromSeconds(10));
        _work.Dispose();
    }

    private Thread Start()
    {
        var thread = new Thread(() =>
        {
            try
            {
                using var game = new Window(_work);
                game.Run();
            }
            catch (Exception e)
            {
                _broken = e;
            }
        }) { IsBackground = true, Name = "GL test window" };
        thread.Start();
        return thread;
    }

    private sealed class Window : Microsoft.Xna.Framework.Game
    {
        private readonly BlockingCollection<Action<GraphicsDevice>> _work;

        public Window(BlockingCollection<Action<GraphicsDevice>> work)
        {
            _work = work;
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 64, PreferredBackBufferHeight = 64 };
        }

        protected override void Update(GameTime gameTime)
        {
            if (_work.IsCompleted) Exit();
            else if (_work.TryTake(out var work, TimeSpan.FromMilliseconds(5))) work(GraphicsDevice);
        }
    }
}

/// <summary>The tests that draw through OpenGL: one after the other, in the one window.</summary>
[CollectionDefinition(Name)]
public sealed class GlCollection : ICollectionFixture<GlWindow>
{
    public const string Name = "GL window";
}
