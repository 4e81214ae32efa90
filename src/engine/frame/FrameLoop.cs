namespace Tandrel.Engine;

/// <summary>One frame, step by step. Games rely on this order.</summary>
public static class FrameLoop
{
    /// <summary>Has something done on the main thread at the start of the next frame. Any thread may call it.</summary>
    public static void Post(Action action) => MainThread.Post(action);

    /// <summary>Tells the behaviours that the program went to the background, or came back.</summary>
    public static void SetPaused(bool isPaused) => Schedule.Pause(isPaused);

    /// <param name="seconds">The real time since the last frame.</param>
    public static void Step(float seconds = Clock.FRAME)
    {
        Clock.BeginFrame(seconds);
        TakeInput();
        while (Clock.TakeFixedStep())
            FixedStep();
        DeliverPresses();
        Schedule.Update();
        Invocation.Step();
        StepTweens();
        Routines.Resume(WaitKind.Frame);
        Animate();
        Schedule.LateUpdate();
        LayOut();
        Draw();
        Routines.Resume(WaitKind.EndOfFrame);
        EngineObject.DestroyDoomed();
        Scenes.ActivatePending();
        SoundOutput.Step();
    }

    /// <summary>Destroys everything and puts the engine back as it was when the process began.</summary>
    public static void Reset()
    {
        Scenes.Reset();
        Routines.Reset();
        Invocation.Reset();
        Tweens.Reset();
        Animations.Reset();
        EngineObject.DestroyDoomed();
        Loads.Reset();
        SoundOutput.Reset();
        Microphone.Reset();
        DeviceCameras.Reset();
        MainThread.Reset();
        InputFeed.Reset();
        PhysicsWorld.Reset();
        BuiltInResources.Reset();
        AssetBundle.Loaded.ToList().ForEach(bundle => bundle.Unload());
        AssetBundle.ForgetReadAhead();
        Screen.Reset();
        Cameras.Reset();
        Layouts.Reset();
        UIEventDispatcher.Reset();
        Clock.Reset();
    }

    private static void TakeInput()
    {
        MainThread.RunPosted();
        Loads.Complete();
        Microphone.Step();
        DeviceCameras.Step();
        InputFeed.Step();
    }

    private static void FixedStep()
    {
        Schedule.StartNewcomers();
        Clock.InFixedStep = true;
        Schedule.FixedUpdate();
        PhysicsWorld.Step();
        Routines.Resume(WaitKind.FixedStep);
        Clock.InFixedStep = false;
    }

    private static void DeliverPresses()
    {
        Schedule.StartNewcomers();
        Presses.Deliver();
        UIEventDispatcher.Step();
    }

    private static void StepTweens() => Tweens.Step();

    private static void Animate() => Animations.Step();

    private static void LayOut()
    {
        Schedule.StartNewcomers();
        Layouts.Step();
    }

    private static void Draw() => Cameras.DrawFrame();
}
