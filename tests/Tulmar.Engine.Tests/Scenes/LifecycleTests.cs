/*
 * Checks the life of components and scenes: waking, frame stages, routines, loads, focus changes
 * and parenting. Most tests share one pattern: probes or routines append words to the events list,
 * the host is stepped by frames or run for seconds, and the joined words are compared, so both the
 * order and the number of calls matter. The load tests add gates that hold a preparation on its
 * worker, which makes the interleaving with the main thread repeatable.
 */
namespace Tulmar.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    readonly TestHost host = new();
    readonly List<string> events = [];

    class Probe : Component
    {
        /// <summary>
        /// Each probe starts with a list of its own, so its calls reach the test's list only when
        /// the test hands that list over.
        /// </summary>
        public List<string> Events = [];
        public string Label = "";
        public Action? EachFrame;

        protected override void OnCreate() => Events.Add($"{Label}create");

        protected override void OnEnable() => Events.Add($"{Label}enable");

        protected override void OnStart() => Events.Add($"{Label}start");

        protected override void OnFrame()
        {
            Events.Add($"{Label}frame");
            EachFrame?.Invoke();
        }

        protected override void OnDisable() => Events.Add($"{Label}disable");

        protected override void OnDestroy() => Events.Add($"{Label}destroy");
    }

    /// <summary>
    /// The low order puts this class ahead of plain probes, whichever was added first.
    /// </summary>
    [Order(-100000)]
    sealed class EarlyProbe : Probe;

    string Seen => string.Join(' ', events);

    public void Dispose() => host.Dispose();

    [Fact]
    public void NothingIsCreatedUnderAnInactiveParentUntilItIsActivated()
    {
        var parent = new SceneObject("parent", active: false);
        var probe = parent.AddChild("child").Add(new Probe { Events = events });
        host.Step();
        Assert.Empty(events);

        parent.SetActive(true);
        // Create and enable run inside SetActive itself; start waits for the next frame.
        Assert.Equal("create enable", Seen);

        host.Step();
        parent.Destroy();
        // Destroy is deferred: the probe still exists here and gets one more frame before disable
        // and destroy. The second of the two steps below adds nothing.
        Assert.True(probe.Exists());

        host.Step(2);
        Assert.Equal("create enable start frame frame disable destroy", Seen);
        Assert.False(probe.Exists());
        Assert.Empty(Live.All<Probe>(includeInactive: true));
    }

    [Fact]
    public void TheFirstWokenPrefersAnActiveOneAndNeverFindsOneThatNeverWoke()
    {
        var asleep = new SceneObject("asleep", active: false).Add(new Probe { Events = events });
        Assert.Null(Live.FirstWoken<Probe>());

        var resting = new SceneObject("resting").Add(new Probe { Events = events });
        // This probe woke before it was switched off, so it can still be found, unlike the one
        // that never woke.
        resting.Object.SetActive(false);
        Assert.Same(resting, Live.FirstWoken<Probe>());

        var awake = new SceneObject("awake").Add(new Probe { Events = events });
        Assert.Same(awake, Live.FirstWoken<Probe>());

        asleep.Object.SetActive(true);
        awake.Object.Destroy();
        host.Step();
        // Two woken probes are left, and the active one wins over the resting one.
        Assert.Same(asleep, Live.FirstWoken<Probe>());
    }

    [Fact]
    public void TheWokenAreThoseOnActiveAndInactiveObjectsThatHaveNotEnded()
    {
        var asleep = new SceneObject("asleep", active: false).Add(new Probe { Events = events });
        var resting = new SceneObject("resting").Add(new EarlyProbe { Events = events });
        resting.Object.SetActive(false);
        var awake = new SceneObject("awake").Add(new Probe { Events = events });
        // Both lists start with a stray probe, which must not survive into the results: the calls
        // replace what a list held instead of adding to it.
        List<Probe> woken = [new Probe()];
        List<Component> copied = [new Probe()];

        // The names are sorted because the order of the woken is not under test here; the next
        // line does require both calls to agree on it. The EarlyProbe is found through its base
        // type.
        Assert.Equal([awake, resting], Live.Woken(woken).OrderBy(probe => probe.Object.Name));
        Assert.Equal(woken, Live.WokenCopied<Probe>(copied));

        asleep.Object.SetActive(true);
        awake.Object.Destroy();
        host.Step();
        Assert.Equal([asleep, resting], Live.Woken(woken).OrderBy(probe => probe.Object.Name));
        Assert.Equal(woken, Live.WokenCopied<Probe>(copied));
    }

    [Fact]
    public void ClassOrderHoldsInEveryStage()
    {
        var root = new SceneObject("root", active: false);
        root.Add(new Probe { Events = events, Label = "b." });
        root.Add(new EarlyProbe { Events = events, Label = "a." });
        root.SetActive(true);
        host.Step();

        // Each stage finishes for all components before the next begins: both creates come before
        // either enable.
        Assert.Equal("a.create b.create a.enable b.enable a.start b.start a.frame b.frame", Seen);
    }

    [Fact]
    public void AStepMayThrowDestroyOrToggleWithoutDisturbingTheRest()
    {
        // The exception thrown below is expected, and is looked up in the log at the end.
        host.AllowErrors = true;
        var probes = "abcd".Select(name => new SceneObject("probe").Add(new Probe { Events = events, Label = $"{name}." })).ToArray();
        probes[0].EachFrame = () => throw new InvalidOperationException("boom");
        probes[1].EachFrame = () =>
        {
            probes[2].Object.DestroyNow();
            probes[1].Enabled = false;
            probes[1].Enabled = true;
        };
        host.Step(2);

        // In the first frame a throws, b destroys c before its turn, and d still runs. Switching b
        // off and on gives it no second call in that frame, but moves it behind d for the next
        // one.
        Assert.Equal("a.frame b.frame d.frame a.frame d.frame b.frame", string.Join(' ', events.Where(entry => entry.EndsWith("frame"))));
        Assert.True(host.Logged("boom"));
    }

    [Fact]
    public void RoutinesStartAtOnceNestFollowTheirClockAndEndWithTheirOwner()
    {
        var owner = new SceneObject("owner").Add<Probe>();
        // With game time stopped, just the real-time wait can end, which tells the two clocks
        // apart.
        Clock.TimeScale = 0;
        var routine = owner.StartRoutine(Outer());
        // StartRoutine runs up to the first wait before it returns, and goes into the nested
        // routine at once.
        Assert.Equal("outer inner", Seen);

        host.Run(5);
        // Five real seconds end the inner wait, but the outer one counts game time and stays put.
        Assert.Equal("outer inner real", Seen);

        Clock.TimeScale = 1;
        host.Run(1);
        // The routine now rests on its last yield. Switching the owner off ends it for good, so
        // switching it back on does not resume it, and it counts as done.
        owner.Object.SetActive(false);
        owner.Object.SetActive(true);
        host.Run(1);
        Assert.Equal("outer inner real game", Seen);
        Assert.True(routine.IsDone);

        IEnumerator Outer()
        {
            events.Add("outer");
            yield return Inner();
            yield return Wait.Seconds(1);
            events.Add("game");
            yield return null;
            events.Add("too late");
        }

        IEnumerator Inner()
        {
            events.Add("inner");
            yield return Wait.RealSeconds(1);
            events.Add("real");
        }
    }

    [Fact]
    public void AStoppedRoutineStillRunsItsFinallyBlocksInnermostFirstAndOneThatStopsItselfFinishesItsStepFirst()
    {
        var owner = new SceneObject("owner").Add<Probe>();
        owner.StartRoutine(Outer("a"));
        owner.StartRoutine(Outer("b"));
        host.Run(0.1);
        owner.Object.SetActive(false);
        // The routines are stopped last started first, b before a, and within each the inner
        // finally block runs before the outer one.
        Assert.Equal("a.inner b.inner b.inner.finally b.outer.finally a.inner.finally a.outer.finally", Seen);

        events.Clear();
        owner.Object.SetActive(true);
        owner.StartRoutine(SwitchesItsOwnerOff());
        // A routine that switches its own owner off is not cut short: it runs on to its next
        // yield, and its finally block follows before StartRoutine returns.
        Assert.Equal("step ends finally", Seen);

        events.Clear();
        owner.Object.SetActive(true);
        owner.StartRoutine(Outer("c"));
        host.Run(2);
        // Left alone, the two waits of one second each fill the two seconds, and each finally
        // block runs once, at its routine's natural end.
        Assert.Equal("c.inner c.inner.finally c.outer.finally", Seen);

        IEnumerator Outer(string name)
        {
            try
            {
                yield return Inner(name);
                yield return Wait.Seconds(1);
            }
            finally
            {
                events.Add(name + ".outer.finally");
            }
        }

        IEnumerator Inner(string name)
        {
            try
            {
                events.Add(name + ".inner");
                yield return Wait.Seconds(1);
            }
            finally
            {
                events.Add(name + ".inner.finally");
            }
        }

        IEnumerator SwitchesItsOwnerOff()
        {
            try
            {
                owner.Object.SetActive(false);
                events.Add("step ends");
                yield return null;
                events.Add("too late");
            }
            finally
            {
                events.Add("finally");
            }
        }
    }

    [Fact]
    public void AwaitResumesOnTheMainThread()
    {
        int? resumedOn = null;
        MainThread.Post(async () =>
        {
            await Task.Delay(1);
            resumedOn = Environment.CurrentManagedThreadId;
        });
        // The continuation must land on this thread, so it has to be run from within this wait.
        host.AwaitUntil(() => resumedOn is not null);

        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
    }

    [Fact]
    public void AHeldLoadWaitsThenReplacesAllButWhatIsKept()
    {
        Scenes.Register("Next", _ => new SceneObject("newcomer").Add(new Probe { Events = events }), prepare: report => report(0.5f));
        Scenes.Loaded += (scene, _) => events.Add(scene.Name);
        var (old, kept) = (new SceneObject("old"), SceneObject.Persistent("kept"));

        var load = Scenes.LoadInBackground("Next");
        load.HoldActivation = true;
        // A held load goes no further than Ready, so the three steps after it must leave the old
        // scene standing.
        host.AwaitUntil(() => load.Progress == SceneLoad.Ready);
        host.Step(3);
        Assert.True(old.Exists());

        load.HoldActivation = false;
        host.Step();
        // One step does the whole switch: the new probe wakes, then Loaded is raised, then the
        // probe's first start and frame follow.
        Assert.Equal("create enable Next start frame", Seen);
        Assert.Equal((false, true), (old.Exists(), kept.Exists()));
        Assert.Same(Scenes.Active, Scenes.Find("newcomer")!.Scene);
    }

    [Fact]
    public void AHeldSceneBuiltInSharesIsHeldBeforeEachShareAndWakesWhole()
    {
        Scenes.RegisterInShares("Shares", BuildInShares);
        var load = Scenes.LoadInBackground("Shares", SceneMode.Additive);
        load.HoldActivation = true;
        host.Step(3);

        for (var share = 1; share <= 2; share++)
        {
            load.HoldActivation = false;
            host.Step();
            // Building a share sets the hold again, so each share needs its own release.
            Assert.Equal((share, true, false), (load.SharesBuilt, load.HoldActivation, load.IsDone));
            host.Step(3);
            // While held, no further share is built, and the roots already made neither wake nor
            // show up in Find.
            Assert.Equal((share, "", false), (load.SharesBuilt, Seen, Scenes.Find("first").Exists()));
        }

        load.HoldActivation = false;
        host.Step();
        Assert.Equal((3, true), (load.SharesBuilt, load.IsDone));
        // All three are created before one is enabled, just as in a scene built in one go.
        Assert.StartsWith("first create second create third create first enable second enable third enable", Seen);
        Assert.Equal(["first", "second", "third"], load.Scene!.Roots.Select(root => root.Name));
        Assert.True(load.BuiltBytes > 0);

        // Let go from the start, it makes a share a frame; a load that waits makes them all at once.
        var free = Scenes.LoadInBackground("Shares", SceneMode.Additive);
        host.Step(2);
        Assert.Equal((2, false), (free.SharesBuilt, free.IsDone));
        host.Step();
        Assert.True(free.IsDone);
        Assert.Equal(3, Scenes.Load("Shares", SceneMode.Additive).Roots.Count);

        IEnumerator BuildInShares(Scene scene)
        {
            foreach (var name in new[] { "first", "second", "third" })
            {
                // The yields stand between the shares: three names give two yields, and the
                // builder ends along with its third share.
                if (name != "first") yield return null;

                new SceneObject(name).Add(new Probe { Events = events, Label = name + " " });
            }
        }
    }

    [Fact]
    public void APreparationStartedEarlyIsWaitedForOnceAndItsFailureFailsTheLoad()
    {
        var (prepared, gate) = (0, new ManualResetEventSlim());
        Scenes.Register("Next", _ => new SceneObject("newcomer"), prepare: _ =>
        {
            // The closed gate keeps the preparation from finishing before the check below. It must
            // run on another thread, or Prepare would block here.
            gate.Wait();
            Interlocked.Increment(ref prepared);
        });
        Scenes.Register("Broken", _ => new SceneObject("never"), prepare: _ => throw new InvalidDataException("bad data"));

        var preparation = Scenes.Prepare("Next");
        Assert.False(preparation.IsCompleted);
        gate.Set();
        var scene = Scenes.Load("Next", preparation);
        // A count of 1 shows that Load waited for the preparation it was given and did not run it
        // a second time.
        Assert.Equal((1, "Next"), (prepared, scene.Name));
        Assert.True(Scenes.Find("newcomer").Exists());

        // Assert.Throws wants this exact type, so the preparation's own exception must come
        // through without an AggregateException around it.
        var failure = Assert.Throws<InvalidDataException>(() => Scenes.Load("Broken", Scenes.Prepare("Broken")));
        Assert.Equal("bad data", failure.Message);
        Assert.False(Scenes.Find("never").Exists());
    }

    [Fact]
    public void WhileThePreparationRunsTheMainThreadBuildsWhatTheLoadForesees()
    {
        var (built, gate, mainThread) = (new List<string>(), new ManualResetEventSlim(), Environment.CurrentManagedThreadId);
        Task? preparation = null;
        Assets.RegisterTemplate("Foreseen/Broken", _ => throw new InvalidDataException("bad template"));
        foreach (var name in new[] { "First", "Last", "Late" })
        {
            Assets.RegisterTemplate($"Foreseen/{name}", _ =>
            {
                built.Add($"{name} on {(Environment.CurrentManagedThreadId == mainThread ? "main" : "worker")}");
                if (name != "Last") return;

                // Only this build opens the gate, so Load would hang if it did not build templates
                // while it waits. The spin then lasts until the preparation is over, which leaves
                // Late no time to be built ahead.
                gate.Set();
                SpinWait.SpinUntil(() => preparation!.IsCompleted);
            });
        }

        // The list includes a template that throws and a name that is not registered; neither may
        // stop the builds after it or fail the load.
        Scenes.Register("Next", _ => new SceneObject("newcomer"), prepare: _ => gate.Wait(),
            foreseen: () => ["Foreseen/Broken", "Foreseen/First", "Foreseen/Nowhere", "Foreseen/Last", "Foreseen/Late"]);

        preparation = Scenes.Prepare("Next");
        Scenes.Load("Next", preparation);

        // What the wait did not reach is built when it is asked for, and a build that failed fails there as it would have.
        Assert.Equal(["First on main", "Last on main"], built);
        Assert.True(Scenes.Find("newcomer").Exists());
        Assert.NotNull(Assets.Load<Template>("Foreseen/Late"));
        Assert.Equal("Late on main", built[^1]);
        Assert.Equal("bad template", Assert.Throws<InvalidDataException>(() => Assets.Load<Template>("Foreseen/Broken")).Message);
    }

    [Fact]
    public void ALoadInTheBackgroundBuildsWhatItForeseesInItsFramesUpToWhatIsMadeFromThePreparation()
    {
        var (built, gate, mainThread) = (new List<string>(), new ManualResetEventSlim(), Environment.CurrentManagedThreadId);
        foreach (var name in new[] { "First", "Second", "FromTheData" })
        {
            Assets.RegisterTemplate($"Ahead/{name}", _ =>
                built.Add($"{name} on {(Environment.CurrentManagedThreadId == mainThread ? "main" : "worker")}"));
        }

        // The marker splits the list: names before it may be built while the preparation runs,
        // those after it may not.
        Scenes.Register("Later", _ => new SceneObject("arrived"), prepare: _ => gate.Wait(),
            foreseen: () => ["Ahead/First", "Ahead/Second", Scenes.MadeFromPreparation, "Ahead/FromTheData"]);

        var load = Scenes.LoadInBackground("Later");
        host.Step(3);
        Assert.Equal(["First on main", "Second on main"], built);
        Assert.False(load.IsDone);

        gate.Set();
        host.AwaitUntil(() => load.IsDone);
        Assert.True(Scenes.Find("arrived").Exists());
        // The load finishes without building the template behind the marker, so the count stays at
        // 2.
        Assert.Equal(2, built.Count);
    }

    sealed class FocusProbe : Component
    {
        public List<string> Events = [];
        public string Label = "";
        public Action<bool>? Then;

        protected override void OnFocusChanged(bool focused)
        {
            Events.Add($"{Label}{(focused ? "focused" : "left")}");
            Then?.Invoke(focused);
        }
    }

    [Fact]
    public void AFocusChangeReachesEveryActiveComponentEvenWhenOneChangesItAgain()
    {
        var probes = "ab".Select(name => new SceneObject($"{name}").Add(new FocusProbe { Events = events, Label = $"{name}." })).ToArray();
        new SceneObject("asleep", active: false).Add(new FocusProbe { Events = events, Label = "asleep." });
        host.Step();

        App.SetFocus(false);
        App.SetFocus(false);
        // The second SetFocus(false) changes nothing and is not reported, and the probe on the
        // inactive object hears nothing. Sorting leaves open which probe is told first.
        Assert.Equal(["a.left", "b.left"], events.Order());

        // The first told loses the focus again inside its own call: that change is told to all, and so is the rest of this one.
        events.Clear();
        // Both probes share this flag, so whichever is told first takes the focus away, and it
        // happens once.
        var once = true;
        foreach (var probe in probes)
        {
            probe.Then = focused =>
            {
                if (!focused || !once) return;

                once = false;
                App.SetFocus(false);
            };
        }

        App.SetFocus(true);
        Assert.Equal(["a.focused", "a.left", "b.focused", "b.left"], events.Order());
        // The change made inside the call is the one that stands, even though the outer one goes
        // on being told.
        Assert.False(App.HasFocus);
        // The focus is static state, so it is given back; the flag is already down, so no probe
        // takes it away again.
        App.SetFocus(true);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseOrTheLocalOne()
    {
        var parent = new SceneObject("parent") { Position = new(10, 0, 0), Angles = new(0, 90, 0), LocalScale = new(2) };
        var (kept, moved) = (new SceneObject("kept") { Position = Vector3.Forward }, new SceneObject("moved")
        { Position = Vector3.Forward });
        kept.SetParent(parent);
        moved.SetParent(parent, keepWorldPose: false);

        Assert.True(Vector3.Distance(Vector3.Forward, kept.Position) < 1e-4f);
        // The parent's scale is 2, so keeping the world pose means taking a local scale that
        // cancels it.
        Assert.Equal(Vector3.One, kept.WorldScale);
        // The local pose stays at one unit forward: the parent doubles it to 2, its quarter turn
        // points it along X, and its position adds 10, giving 12.
        Assert.True(Vector3.Distance(new(12, 0, 0), moved.Position) < 1e-4f);
        // The kept object is already a child of this parent, so the call would close a loop and is
        // refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(kept));
    }
}
