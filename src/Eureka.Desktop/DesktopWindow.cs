using Eureka.Desktop.Drawing;
using Eureka.Desktop.Platform;
using Eureka.Runtime;
using Eureka.Runtime.Audio;
using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace Eureka.Desktop;

/// <summary>
/// The game window: runs the engine at 60 frames a second, feeds it the mouse (or the first
/// touch) as the primary pointer and Escape as the back action, draws each frame into a render
/// target that is then shown (and, when asked, saved), and holds the sound while in the background
/// (minimised or hidden; a window that merely lost the focus is still in front of the player).
/// </summary>
internal sealed class DesktopWindow : Game
{
    private readonly Engine engine;
    private readonly DesktopPlatform platform;
    private readonly DesktopOptions options;
    private readonly ILogger log;
    private readonly AudioSystem? audio;
    private readonly GraphicsDeviceManager graphics;
    private readonly float designHalfHeight;
    private FrameRenderer? renderer;
    private RenderTarget2D? target;
    private WindowPresenter? presenter;
    private KeyboardState lastKeys;
    private int lastWheel;
    private bool mouseDown;
    private System.Numerics.Vector2 lastAt;
    // Seconds since the player last did anything: pointer, wheel, keys or touch.
    private double sinceInput;
    private double played;
    /// <summary>
    /// Stops Refit from entering itself when applying the new size raises ClientSizeChanged again.
    /// </summary>
    private bool resizing;

    public DesktopWindow(Engine engine, DesktopPlatform platform, DesktopOptions options, ILogger log, AudioSystem? audio)
    {
        this.engine = engine;
        this.platform = platform;
        this.options = options;
        this.log = log;
        this.audio = audio;
        designHalfHeight = engine.MainCamera.orthographicSize;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = options.ScreenshotPath == null && options.Driver == null,
        };
        // The back buffer keeps its content when the window switches back to it from a render target.
        graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        IsFixedTimeStep = options.Driver == null;
        // A driven run goes on at full speed while another window has the focus.
        if (options.Driver != null) InactiveSleepTime = TimeSpan.Zero;
        TargetElapsedTime = TimeSpan.FromSeconds(FixedStep);
        IsMouseVisible = true;
        Window.Title = "Eureka";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) =>
        {
            Refit();
            repaint = true;
        };
        // Focus alone decides nothing: clicking another window and coming back is no trip to the background.
        Activated += (_, _) =>
        {
            log.LogInformation("Window has the focus");
            repaint = true;
        };
        Deactivated += (_, _) =>
        {
            log.LogInformation("Window lost the focus");
            repaint = true;
        };
    }

    /// <summary>
    /// Stays 0 unless the screenshot cannot be written, which makes it 1.
    /// </summary>
    public int ExitCode { get; private set; }

    /// <summary>Frames between two readings of the window's state from the window system.</summary>
    private const int PresenceEvery = 6;

    private readonly WindowPresence presence = new();
    private WindowWatch? watch;
    private int presenceFrames;

    // Minimised or hidden is the desktop's background: sound holds, and the ads hear of the trip and the return.
    private void ReadPresence()
    {
        if (watch == null || ++presenceFrames < PresenceEvery) return;
        presenceFrames = 0;
        var reading = watch.Read(IsActive);
        if (!presence.Update(reading)) return;
        var away = presence.InBackground;
        repaint = true;
        if (away) log.LogInformation("Window minimised or hidden: the game is in the background ({Reading})", reading);
        else log.LogInformation("Window back on screen");
        audio?.Output.SetSuspended(away);
        using (engine.MakeCurrent()) platform.Lifecycle.SetPaused(away);
    }

    public FrameRenderer? Renderer => renderer;

    private const float FixedStep = 1f / 60f;
    private const int DriverDrawEvery = 4;

    // The driver's request for a picture of the frame being made, written once it is drawn.
    private string? shot;

    /// <summary>GPU textures the window holds: run-time textures, drawn pictures and texts.</summary>
    private int GpuTextures => renderer == null ? 0 : renderer.Uploader.Count + renderer.Pictures.Count + renderer.Texts.Count;

    protected override void LoadContent()
    {
        renderer = new FrameRenderer(GraphicsDevice, log);
        var copier = SubBufferCopy.ForCurrentContext(out var noCopy);
        presenter = new WindowPresenter(GraphicsDevice, copier);
        if (copier == null) log.LogInformation("Every changed frame is swapped whole: {Reason}", noCopy);
        else log.LogInformation("Changed frames reach the window in the rectangles that changed");
        watch = new WindowWatch(Window.Handle);
        if (!watch.HasX) log.LogInformation("The X server cannot be asked about the window; its state comes from the window library alone");
        if (!ClickWatch.Install()) log.LogInformation("Quick clicks between two frames cannot be seen on this system");
        if (!KeyWatch.Install()) log.LogInformation("Short key presses between two frames cannot be seen on this system");
        FitCamera();
        log.LogInformation("Window open at {Width} x {Height}", GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
    }

    private void Refit()
    {
        if (resizing) return;
        var bounds = Window.ClientBounds;
        // A window without area cannot have a back buffer, so the last size and camera fit are
        // kept.
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        resizing = true;
        graphics.PreferredBackBufferWidth = bounds.Width;
        graphics.PreferredBackBufferHeight = bounds.Height;
        graphics.ApplyChanges();
        resizing = false;
        FitCamera();
    }

    private void FitCamera()
    {
        var pp = GraphicsDevice.PresentationParameters;
        CameraFit.Apply(engine.MainCamera, pp.BackBufferWidth, pp.BackBufferHeight, designHalfHeight);
    }

    private readonly FramePacer pacer = new(TimeSpan.FromSeconds(FixedStep));

    protected override void Update(GameTime gameTime)
    {
        pacer.BeginFrame();
        ReadPresence();
        var dt = (float)gameTime.ElapsedGameTime.TotalSeconds;
        if (options.Driver is { } driver)
        {
            dt = FixedStep;
            if (!driver.BeforeFrame(GpuTextures)) Exit();
            shot = driver.ShotOfThisFrame();
            // Every screen is still drawn, just not every frame of it: a soak of a thousand levels ends in a sitting.
            if (shot == null && engine.Time.frameCount % DriverDrawEvery != 0) SuppressDraw();
        }
        else
        {
            sinceInput += dt;
            ReadInput();
        }
        engine.Pointer.BeginFrame();
        engine.Frame(dt);
        if (platform.QuitRequested) Exit();
        played += dt;
        base.Update(gameTime);
    }

    /// <summary>Whether the key was pressed since the last frame, counted as delivered where the window system lets us.</summary>
    private bool Pressed(KeyboardState keys, Keys key, int scancode)
    {
        if (KeyWatch.Installed) return KeyWatch.TakePresses(scancode) > 0;
        return keys.IsKeyDown(key) && !lastKeys.IsKeyDown(key);
    }

    private void ReadInput()
    {
        var keys = Keyboard.GetState();
        var escapes = Pressed(keys, Keys.Escape, KeyWatch.Escape);
        var fullScreens = Pressed(keys, Keys.F11, KeyWatch.F11);
        // Every arrow is read each frame, so that one counted while the window is away is not kept for later.
        var forward = (Pressed(keys, Keys.Right, KeyWatch.Right) ? 1 : 0) + (Pressed(keys, Keys.Down, KeyWatch.Down) ? 1 : 0);
        var back = (Pressed(keys, Keys.Left, KeyWatch.Left) ? 1 : 0) + (Pressed(keys, Keys.Up, KeyWatch.Up) ? 1 : 0);
        if (IsActive)
        {
            if (escapes) engine.Pointer.Back();
            for (var i = 0; i < forward; i++) engine.Pointer.Arrow(1);
            for (var i = 0; i < back; i++) engine.Pointer.Arrow(-1);
            if (fullScreens)
            {
                graphics.ToggleFullScreen();
                Refit();
            }
        }
        lastKeys = keys;
        var any = escapes || fullScreens || forward > 0 || back > 0;

        var height = GraphicsDevice.PresentationParameters.BackBufferHeight;
        var touches = TouchPanel.GetState();
        if (touches.Count > 0)
        {
            var t = touches[0];
            var p = new System.Numerics.Vector2(t.Position.X, height - t.Position.Y);
            if (t.State == TouchLocationState.Pressed) engine.Pointer.Press(p);
            else if (t.State == TouchLocationState.Released) engine.Pointer.Release(p);
            else engine.Pointer.MoveTo(p);
            sinceInput = 0;
            return;
        }
        var mouse = Mouse.GetState();
        // The wheel reports a running total, 120 to a notch.
        var wheelTotal = mouse.ScrollWheelValue;
        var wheelBefore = lastWheel;
        if (IsActive && wheelTotal != lastWheel) engine.Pointer.Wheel((wheelTotal - lastWheel) / 120f);
        lastWheel = wheelTotal;
        var mx = mouse.X;
        var my = mouse.Y;
        if (GlobalMouse.TryGet(out var gx, out var gy))
        {
            var bounds = Window.ClientBounds;
            mx = gx - bounds.X;
            my = gy - bounds.Y;
        }
        var at = new System.Numerics.Vector2(mx, height - my);
        var down = mouse.LeftButton == ButtonState.Pressed && IsActive;
        var presses = ClickWatch.TakePresses();
        if (down && !mouseDown) engine.Pointer.Press(at);
        else if (!down && mouseDown) engine.Pointer.Release(at);
        else if (!down && presses > 0 && IsActive)
        {
            // A click that came and went between two frames: down now, up on the next frame.
            engine.Pointer.Press(at);
            engine.Pointer.Release(at);
        }
        else engine.Pointer.MoveTo(at);
        any |= down || mouseDown || presses > 0 || at != lastAt || wheelTotal != wheelBefore;
        if (any) sinceInput = 0;
        mouseDown = down;
        lastAt = at;
    }

    // At start the window system takes a few frames to give the window the size asked for.
    private const int SizeWaitFrames = 60;
    private int sizeWaited;

    /// <summary>No frame is shown while the window and its back buffer differ in size, so none lands in a corner.</summary>
    protected override bool BeginDraw()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var bounds = Window.ClientBounds;
        if (bounds.Width != pp.BackBufferWidth || bounds.Height != pp.BackBufferHeight)
        {
            if (sizeWaited++ < SizeWaitFrames) return false;
            // The window keeps another size: draw at that one.
            Refit();
        }
        sizeWaited = 0;
        if (!base.BeginDraw()) return false;
        if (DecideFrame()) return true;
        Pace();
        return false;
    }

    protected override void EndDraw()
    {
        // The library's end of a frame is the swap; a frame copied in parts is in the window already.
        if (swapNext) base.EndDraw();
        if (FirstPlay.Take(engine))
        {
            log.LogInformation("First level interactive {Seconds:0.000} s after the process started", FirstPlay.SinceProcessStart().TotalSeconds);
            if (options.ExitWhenInteractive) Exit();
        }
        Pace();
    }

    // Only on the fixed step: the soak's driver runs its frames as fast as they go.
    private void Pace()
    {
        if (IsFixedTimeStep) pacer.EndFrame();
    }

    // A window event (size, focus, coming back on screen) shows the last frame again, as the window
    // system may have lost what was in the window; so does a second without any new frame.
    private const double RepaintEvery = 1.0;
    private bool repaint = true;
    private bool sceneChanged;
    private bool windowEvent;
    private bool refresh;
    private bool swapNext = true;
    private double sincePresent;

    /// <summary>
    /// Prepares the frame and tells whether anything is to be shown: nothing is drawn or presented
    /// while the frame equals the one on screen. Input and the game's frames go on regardless.
    /// </summary>
    private bool DecideFrame()
    {
        var pp = GraphicsDevice.PresentationParameters;
        bool changed;
        using (engine.MakeCurrent()) changed = renderer!.Prepare(engine, pp.BackBufferWidth, pp.BackBufferHeight);
        var sizeChanged = shownWidth != pp.BackBufferWidth || shownHeight != pp.BackBufferHeight;
        sceneChanged = changed || sizeChanged || options.ScreenshotPath != null || shot != null;
        sincePresent += TargetElapsedTime.TotalSeconds;
        if (!sceneChanged && !repaint && sincePresent < RepaintEvery) return false;
        // A run that plays itself or takes a screenshot draws what it is asked to, at its own rate.
        var paced = options.Driver == null && options.ScreenshotPath == null;
        if (paced && changed && !repaint && !sizeChanged && sincePresent < RepaintEvery
            && !IdleDrawRate.DrawNow(renderer.ChangedInParts, windowEvent: false, sinceInput, engine.Time.frameCount))
            return false;
        windowEvent = repaint || sizeChanged;
        refresh = sincePresent >= RepaintEvery;
        repaint = false;
        sincePresent = 0;
        return true;
    }

    /// <summary>Frames the window drew since it opened; an unchanging screen adds none.</summary>
    public long FramesDrawn { get; private set; }

    private int shownWidth;
    private int shownHeight;

    protected override void Draw(GameTime gameTime)
    {
        // Screenshots are read from a render target, so a run that takes them (or plays itself and may
        // ask for them) draws there.
        if (presenter!.CanCopy && options.ScreenshotPath == null && options.Driver == null) DrawInBackBuffer();
        else DrawInTarget();
        var pp = GraphicsDevice.PresentationParameters;
        shownWidth = pp.BackBufferWidth;
        shownHeight = pp.BackBufferHeight;
        base.Draw(gameTime);

        if (shot is { } asked && target is { } frame)
        {
            shot = null;
            try
            {
                Screenshot.Save(frame, asked);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.LogError("The frame could not be written to {Path}: {Reason}", asked, e.Message);
            }
        }

        if (options.ScreenshotPath is { } path && target is { } taken && played >= options.ScreenshotAt)
        {
            try
            {
                Screenshot.Save(taken, path);
                log.LogInformation("Screenshot of {Seconds:0.00} s written to {Path}", played, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.LogError("The screenshot could not be written to {Path}: {Reason}", path, e.Message);
                ExitCode = 1;
            }
            Exit();
        }
    }

    // The back buffer keeps the frame on screen between copies, so only what changed since is drawn
    // again, and only that is copied to the window. A window event swaps the whole frame; the refresh
    // of a still screen copies all of it, which keeps the back buffer's content, so it needs no drawing.
    private void DrawInBackBuffer()
    {
        swapNext = presenter!.Show(renderer!, sceneChanged, windowEvent, wholeWindow: refresh);
        if (sceneChanged) FramesDrawn++;
    }

    // The target keeps the frame on screen, so only what changed since is drawn again; the window gets all of it.
    private void DrawInTarget()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var fresh = false;
        if (target == null || target.Width != pp.BackBufferWidth || target.Height != pp.BackBufferHeight)
        {
            target?.Dispose();
            target = new RenderTarget2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
            fresh = true;
        }
        if (sceneChanged)
        {
            GraphicsDevice.SetRenderTarget(target);
            renderer!.Submit(whole: fresh);
            GraphicsDevice.SetRenderTarget(null);
            FramesDrawn++;
        }
        presenter!.PutWhole(target);
        swapNext = true;
    }

    protected override void UnloadContent()
    {
        renderer?.Dispose();
        watch?.Dispose();
        watch = null;
        target?.Dispose();
        presenter?.Dispose();
        base.UnloadContent();
    }
}
