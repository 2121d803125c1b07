/*
 * Runs one frame as a fixed sequence of passes over components, routines and the work that systems
 * add to phases. RunFrame advances the clock first, then takes as many physics steps as the game
 * time owed allows, and ends with deferred destruction and the closing of the timers. Add and
 * Remove edit the per-phase lists that Run walks in order. Each timed pass is bracketed by a begin
 * and an end call on the frame counters, under a number from Counter.
 */
namespace Tulmar.Engine;

/// <summary>The places in a frame where a system can do its work, in the order they come.</summary>
public enum FramePhase { Input, Network, Physics, AfterPhysics, Animation, Layout, Render, EndOfFrame }

/// <summary>One frame, from input to deferred destruction.</summary>
public static class FrameLoop
{
    readonly record struct Work(Action Run, int Order);

    /// <summary>
    /// Indexed by the phase's numeric value. Add and Remove put a new array in place instead of
    /// editing the old one, so work may add or remove entries while Run walks the phase; the change
    /// shows the next time that phase runs. Entries of equal order keep the order they were added
    /// in, because OrderBy is stable.
    /// </summary>
    static readonly Work[][] Phases = [.. Enum.GetValues<FramePhase>().Select(_ => Array.Empty<Work>())];

    /// <summary>Adds a system's work to a phase, lower order first, until it is removed or the engine stops.</summary>
    public static void Add(FramePhase phase, Action work, int order = 0) =>
        Phases[(int)phase] = [.. Phases[(int)phase].Append(new Work(work, order)).OrderBy(entry => entry.Order)];

    /// <summary>
    /// Delegates compare by target and method, so passing the same method of the same object again
    /// finds the entry, and drops it as often as it was added.
    /// </summary>
    public static void Remove(FramePhase phase, Action work) =>
        Phases[(int)phase] = Array.FindAll(Phases[(int)phase], entry => entry.Run != work);

    internal static void Clear()
    {
        Array.Fill(Phases, []);
        FrameCounters.Reset();
        StepTimes.Reset();
    }

    internal static void RunFrame(double seconds)
    {
        var frame = FrameCounters.Begin();
        Clock.Advance(seconds);
        Timed(Counter.Posted, MainThread.RunPosted, typeof(MainThread));
        Timed(Counter.SceneLoads, Scenes.AdvanceLoads, typeof(Scenes));
        Run(FramePhase.Input, Counter.Input);
        Timed(Counter.Start, Lifecycle.StartNewcomers);
        Run(FramePhase.Network, Counter.Network);
        // One frame may take no step or several: from no debt, 0.05 s at normal speed and a 0.02 s
        // step gives two steps and carries about 0.01 s over. This timer spans them all, so it
        // includes the two timers inside RunPhysicsStep.
        var steps = FrameCounters.Begin();
        while (Clock.TakePhysicsStep()) RunPhysicsStep();
        FrameCounters.End(Counter.PhysicsStep, steps);
        Run(FramePhase.AfterPhysics, Counter.AfterPhysics);
        Timed(Counter.ComponentsFrame, static () => Lifecycle.Run(Step.Frame));
        Timed(Counter.Routines, static () => Routine.ResumeAll(Resumption.Frame));
        Run(FramePhase.Animation, Counter.Animation);
        Timed(Counter.ComponentsLate, static () => Lifecycle.Run(Step.Late));
        Run(FramePhase.Layout, Counter.Layout);
        Run(FramePhase.Render, Counter.Render);
        Routine.ResumeAll(Resumption.EndOfFrame);
        Run(FramePhase.EndOfFrame, Counter.EndOfFrame);
        Timed(Counter.Destruction, Destruction.Run, typeof(Destruction));
        // Must come before EndFrame, which publishes the sums and clears them; later, this frame's
        // total would count towards the next.
        FrameCounters.End(Counter.FrameLoop, frame);
        FrameCounters.EndFrame();
        StepTimes.EndFrame();
    }

    static void RunPhysicsStep()
    {
        // While this is set, Clock.DeltaTime gives the step length instead of the frame's, for
        // components, systems and routines alike.
        Clock.InPhysicsStep = true;
        Timed(Counter.ComponentsPhysics, static () => Lifecycle.Run(Step.Physics));
        Run(FramePhase.Physics, Counter.PhysicsSystems);
        Routine.ResumeAll(Resumption.PhysicsStep);
        Clock.InPhysicsStep = false;
    }

    static void Timed(int counter, Action work)
    {
        var began = FrameCounters.Begin();
        work();
        FrameCounters.End(counter, began);
    }

    /// <summary>Timed, and charged to the class that it stands for when frames are timed by class.</summary>
    static void Timed(int counter, Action work, Type owner)
    {
        var began = StepTimes.Begin();
        Timed(counter, work);
        StepTimes.End(owner, began);
    }

    static void Run(FramePhase phase, int counter)
    {
        var began = FrameCounters.Begin();
        if (StepTimes.On)
        {
            foreach (var work in Phases[(int)phase])
            {
                var each = StepTimes.Begin();
                Guard.Run(work.Run);
                StepTimes.End(StepTimes.Owner(work.Run), each);
            }
        }
        else
        {
            foreach (var work in Phases[(int)phase]) Guard.Run(work.Run);
        }

        FrameCounters.End(counter, began);
    }

    /// <summary>The timers' places in <see cref="FrameCounters.Names"/>.</summary>
    static class Counter
    {
        /// <summary>
        /// Looked up by name once, so reordering Names needs no change here.
        /// </summary>
        public static readonly int FrameLoop = Of(FrameCounters.FrameLoop), Posted = Of(FrameCounters.Posted), SceneLoads = Of(FrameCounters.SceneLoads);
        public static readonly int Input = Of(FrameCounters.Input), Start = Of(FrameCounters.Start), Network = Of(FrameCounters.Network);
        public static readonly int PhysicsStep = Of(FrameCounters.PhysicsStep), ComponentsPhysics = Of(FrameCounters.ComponentsPhysics);
        public static readonly int PhysicsSystems = Of(FrameCounters.PhysicsSystems), AfterPhysics = Of(FrameCounters.AfterPhysics);
        public static readonly int ComponentsFrame = Of(FrameCounters.ComponentsFrame), Routines = Of(FrameCounters.Routines);
        public static readonly int Animation = Of(FrameCounters.Animation), ComponentsLate = Of(FrameCounters.ComponentsLate);
        public static readonly int Layout = Of(FrameCounters.Layout), Render = Of(FrameCounters.Render), EndOfFrame = Of(FrameCounters.EndOfFrame);
        public static readonly int Destruction = Of(FrameCounters.Destruction);

        static int Of(string name) => Array.IndexOf(FrameCounters.Names, name);
    }
}
