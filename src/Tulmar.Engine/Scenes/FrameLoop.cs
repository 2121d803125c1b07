namespace Tulmar.Engine;

/// <summary>The places in a frame where a system can do its work, in the order they come.</summary>
public enum FramePhase { Input, Network, Physics, AfterPhysics, Animation, Layout, Render, EndOfFrame }

/// <summary>One frame, from input to deferred destruction.</summary>
public static class FrameLoop
{
    readonly record struct Work(Action Run, int Order);

    static readonly Work[][] Phases = [.. Enum.GetValues<FramePhase>().Select(_ => Array.Empty<Work>())];

    /// <summary>Adds a system's work to a phase, lower order first, until it is removed or the engine stops.</summary>
    public static void Add(FramePhase phase, Action work, int order = 0) =>
        Phases[(int)phase] = [.. Phases[(int)phase].Append(new Work(work, order)).OrderBy(entry => entry.Order)];

    public static void Remove(FramePhase phase, Action work) =>
        Phases[(int)phase] = Array.FindAll(Phases[(int)phase], entry => entry.Run != work);

    internal static void Clear() => Array.Fill(Phases, []);

    internal static void RunFrame(double seconds)
    {
        Clock.Advance(seconds);
        MainThread.RunPosted();
        Scenes.AdvanceLoads();
        Run(FramePhase.Input);
        Lifecycle.StartNewcomers();
        Run(FramePhase.Network);
        while (Clock.TakePhysicsStep()) RunPhysicsStep();
        Run(FramePhase.AfterPhysics);
        Lifecycle.Run(Step.Frame);
        Routine.ResumeAll(Resumption.Frame);
        Run(FramePhase.Animation);
        Lifecycle.Run(Step.Late);
        Run(FramePhase.Layout);
        Run(FramePhase.Render);
        Routine.ResumeAll(Resumption.EndOfFrame);
        Run(FramePhase.EndOfFrame);
        Destruction.Run();
    }

    static void RunPhysicsStep()
    {
        Clock.InPhysicsStep = true;
        Lifecycle.Run(Step.Physics);
        Run(FramePhase.Physics);
        Routine.ResumeAll(Resumption.PhysicsStep);
        Clock.InPhysicsStep = false;
    }

    static void Run(FramePhase phase)
    {
        foreach (var work in Phases[(int)phase]) Guard.Run(work.Run);
    }
}
