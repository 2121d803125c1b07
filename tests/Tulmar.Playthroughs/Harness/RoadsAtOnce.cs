using System.Reflection;
using Tulmar.Diagnostico;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Tulmar.Playthroughs.RoadsAtOnce", "Tulmar.Playthroughs")]
[assembly: TestCollectionOrderer("Tulmar.Playthroughs.RoadsAtOnce+EngineFirst", "Tulmar.Playthroughs")]

namespace Tulmar.Playthroughs;

/// <summary>
/// Plays the roads side by side. A road plays in processes of its own, with its own ports, data folders and display, so each
/// test of a class in the roads' collection (<c>[Collection(nameof(RoadTests))]</c>) is a collection of its own and runs beside
/// the others. Every other test of this assembly holds an engine in this process, whose statics are the process's own, and
/// those take turns in one collection beside the roads, but for the own checks, which play in processes of the real program
/// in a collection of their own (<see cref="OwnChecksTests"/>) beside that one. <see cref="Setting"/> says how many roads play at once at most; each
/// waits for room on the machine besides (see <see cref="Director"/>).
/// <para>
/// <see cref="PartSetting"/> runs a part of the assembly: "roads" only the roads, "2/3" only the second of three shares of the
/// tests that hold an engine, each class whole. A run started once for each share plays those beside each other, each in a
/// test process of its own, since two engines can never share one; every class lands in exactly one share. The own checks
/// are dealt one by one instead: each plays in a process of the real program, so a share's checks play beside the classes
/// that take turns with its engine.
/// </para>
/// </summary>
public sealed class RoadsAtOnce(IMessageSink sink) : XunitTestFramework(sink)
{
    /// <summary>How many roads play at once at most; by default two thirds of the cores.</summary>
    public const string Setting = "TULMAR_ROADS";

    /// <summary>
    /// A road is three processes, a server and two clients whose windows draw only the pictures that the road asks for: about
    /// one and a half cores while they start (0.6 a player and 0.25 the server over their first 30 s), and under one once
    /// they play (0.2 to 0.45 a player, 0.1 the server, over whole roads). Their memory, not their cores, decides how many
    /// play at once.
    /// </summary>
    public const double CoresPerRoad = 1.5;

    /// <summary>
    /// What a player's process holds at most, drawing in software (0.59 to 0.91 GB in eleven runs of all the roads, since a
    /// texture keeps only the images that its quality lets draws sample; 0.82 to 1.09 GB before, and 1.25 to 1.51 GB before a
    /// player took back what its pictures leave), and a dedicated server's (0.15 to 0.4 GB), with some room over: a road that
    /// is not in <see cref="RoadMegabytes"/> counts as much as the heaviest.
    /// </summary>
    const int MegabytesPerPlayer = 992, MegabytesPerServer = 448;

    /// <summary>
    /// Of what a process holds, the pages of the files that it maps, which every process of the roads maps alike, a little
    /// under: they take none of the machine's free memory (see <see cref="Room.OwnOf"/>), and a road that counted them would
    /// wait for memory that it never takes, as every road playing would for what it is still to take. In a run of all the
    /// roads each player's most held stood 148 to 168 MB over the most that it held of its own, each server's 71 to 81 MB
    /// (0.15 and 0.08 GB as a house's rise found them before).
    /// </summary>
    const int SharedMegabytesPerPlayer = 144, SharedMegabytesPerServer = 68;

    /// <summary>
    /// What the server and each player of a road hold at most, in megabytes, by its run folder: the most that eleven
    /// runs of all the roads and a road played alone found for its server and for either player, a sixteenth over and
    /// rounded up to 32 MB (the raid's, which plays among the engines' tests, as the others). A process's peak differs
    /// by a twentieth from run to run, and is higher on a machine with room to spare; most of a player's is the same
    /// island in every road; the short roads' players that see little of it hold less (0.59 to 0.65 GB in the rooms'
    /// yard, the bomb, the deathmatch, the clan screen and the road without the web service), and the servers of the
    /// yard 0.16 GB: counted as the heaviest, the roads would wait for memory that they never take. The figures before
    /// these stood up to 288 MB over what a process holds now, and the dry tank's and the head-on roads', not named,
    /// counted as the heaviest.
    /// </summary>
    static readonly Dictionary<string, (int Server, int Player)> RoadMegabytes = new()
    {
        ["locks"] = (448, 992),
        ["cars"] = (416, 928),
        ["economy"] = (416, 928),
        ["fixtures"] = (416, 928),
        ["house"] = (416, 928),
        ["clean"] = (384, 928),
        ["palisade"] = (384, 928),
        ["poor"] = (384, 928),
        ["carshot"] = (384, 896),
        ["claims"] = (384, 896),
        ["clan"] = (384, 896),
        ["craft"] = (384, 896),
        ["gear"] = (384, 896),
        ["raid"] = (384, 896),
        ["sea"] = (384, 896),
        ["squad"] = (384, 896),
        ["wood"] = (384, 896),
        ["combat"] = (384, 864),
        ["drytank"] = (384, 864),
        ["farshot"] = (384, 864),
        ["furnaces"] = (384, 864),
        ["headon"] = (384, 864),
        ["nickname"] = (384, 864),
        ["arming"] = (352, 864),
        ["farmove"] = (352, 864),
        ["no-web"] = (352, 704),
        ["bomb"] = (192, 704),
        ["deathmatch"] = (192, 672),
        ["clan-screen"] = (352, 640),
        ["rooms"] = (192, 640),
    };

    /// <summary>What a process of the road in this run folder holds at most.</summary>
    public static long BytesOf(string run, Role role)
    {
        var (server, player) = RoadMegabytes.GetValueOrDefault(run, (MegabytesPerServer, MegabytesPerPlayer));
        return (long)(role == Role.Server ? server : player) << 20;
    }

    /// <summary>
    /// What a process of the road in this run folder takes of the machine's free memory at most: what it holds but for the
    /// pages of the files that it maps.
    /// </summary>
    public static long OwnBytesOf(string run, Role role) =>
        BytesOf(run, role) - ((long)(role == Role.Server ? SharedMegabytesPerServer : SharedMegabytesPerPlayer) << 20);

    /// <summary>
    /// What a road or an own check leaves to the rest of the machine when it starts beside others of its kind, beyond what
    /// every process of the run is still to take: a machine with no swap ends some process, perhaps one of another program,
    /// when it runs out, and the other programs of a machine that others share grow meanwhile as well (with 1.5 GB here, and
    /// the test processes' growth not counted, a run left 1.3 GB at the least on a machine that others' builds and games kept
    /// busy).
    /// </summary>
    public const long BytesLeft = 4608L << 20;

    /// <summary>
    /// What the one road or own check that would play alone leaves, with none of its kind playing: on a machine whose memory
    /// others hold for long, the run goes on one at a time rather than wait until the runner takes it for hung.
    /// </summary>
    public const long BytesLeftAlone = 1536L << 20;

    /// <summary>What a road or check needs free besides its own, by whether another of its kind plays.</summary>
    public static long Margin(bool alone) =>
        alone ? BytesLeftAlone : BytesLeft + Room.TestsStillToTake();

    /// <summary>How the collection of each road is named.</summary>
    const string Named = "road ";

    /// <summary>The part of the assembly that a run plays: "roads", or a share "k/n" of the tests that hold an engine.</summary>
    public const string PartSetting = "TULMAR_PLAYTHROUGHS_PART";

    /// <summary>
    /// About how long each class of the tests that hold an engine takes, in seconds, on a machine with room: the shares are
    /// dealt by it. A class that is not here counts as <see cref="UnknownSeconds"/>. The own checks' class counts its other
    /// tests only: its checks are dealt by their own times.
    /// </summary>
    static readonly Dictionary<string, int> Seconds = new()
    {
        [nameof(ServerHoldsTests)] = 105,
        [nameof(ControlsTests)] = 75,
        [nameof(RaidTests)] = 65,
        [nameof(SeatsAndCarsHoldTests)] = 55,
        [nameof(PauseMenuTests)] = 25,
        [nameof(SettingsRowsTests)] = 9,
        [nameof(OwnChecksTests)] = 8,
        [nameof(HostileClientTests)] = 7,
        [nameof(DedicatedServerTests)] = 6,
        [nameof(FirstHourTests)] = 5,
        [nameof(TrainingYardTests)] = 3,
        [nameof(FreePortTests)] = 1,
        [nameof(ThreadDumpTests)] = 3,
        [nameof(RepeatedRequestsTests)] = 2,
        [nameof(ClearingCarryTests)] = 2,
        [nameof(DemonstrationTests)] = 2,
        [nameof(HarvestRoadTests)] = 1,
        [nameof(RifleFittingTests)] = 1,
        [nameof(ShootingBenchTests)] = 1,
        [nameof(RemoteViewTests)] = 1,
        [nameof(TouchProbeTests)] = 1,
        [nameof(VoiceSpyTests)] = 1,
        [nameof(MapBenchTests)] = 1,
        [nameof(CharacterBenchTests)] = 1,
        [nameof(BatteryTests)] = 1,
        [nameof(CheckScriptTests)] = 1,
    };

    const int UnknownSeconds = 30;

    /// <summary>
    /// About how long each road takes, in seconds, by its run folder, as the last run of all the roads on a quiet machine found
    /// them, less, for the two that started first, what making the files that every later launch reads took them there (their
    /// launch, browser and join took 21 s, the others' 8): only their order counts. Of the roads that wait for room the longest
    /// starts first, so that the run does not wait at its end on a long road that started last (the bomb road, counted at 57 s
    /// before, took 71 and started among the last). A road that is not here counts as <see cref="UnknownRoadSeconds"/>.
    /// </summary>
    static readonly Dictionary<string, int> RoadSeconds = new()
    {
        ["locks"] = 75,
        ["palisade"] = 73,
        ["wood"] = 73,
        ["bomb"] = 71,
        ["clean"] = 70,
        ["house"] = 67,
        ["claims"] = 61,
        ["economy"] = 60,
        ["raid"] = 59,
        ["poor"] = 58,
        ["combat"] = 55,
        ["cars"] = 54,
        ["craft"] = 53,
        ["gear"] = 45,
        ["sea"] = 43,
        ["drytank"] = 41,
        ["squad"] = 37,
        ["headon"] = 28,
        ["clan"] = 26,
        ["rooms"] = 25,
        ["furnaces"] = 24,
        ["nickname"] = 23,
        ["carshot"] = 21,
        ["deathmatch"] = 21,
        ["farshot"] = 21,
        ["no-web"] = 19,
        ["farmove"] = 18,
        ["fixtures"] = 17,
        ["arming"] = 14,
        ["clan-screen"] = 12,
    };

    const int UnknownRoadSeconds = 60;

    /// <summary>How long a road takes by <see cref="RoadSeconds"/>, from its run folder.</summary>
    public static int SecondsOf(string run) => RoadSeconds.GetValueOrDefault(run, UnknownRoadSeconds);

    public static int AtOnce { get; } = Choose();

    /// <summary>
    /// How many roads play at once, at most, where no cores stand idle for another (see <see cref="Director"/>): on a machine
    /// that others kept busy, the roads one at a time took a quarter of an hour, each as long as it took on a quiet machine.
    /// </summary>
    public static int OnABusyMachine => Math.Min(3, AtOnce);

    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new Discoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    static int Choose()
    {
        if (int.TryParse(Environment.GetEnvironmentVariable(Setting), out var asked) && asked > 0) return asked;

        return Math.Max(1, (int)(Environment.ProcessorCount / CoresPerRoad));
    }

    /// <summary>Whether this run plays the own check of that name.</summary>
    public static bool PlaysHere(string check) =>
        Asked.Value is { Share: >= 0 } part && DealChecks(part.Shares).GetValueOrDefault(check) == part.Share;

    static readonly Lazy<(bool Roads, int Share, int Shares)> Asked = new(Part);

    /// <summary>What <see cref="PartSetting"/> asks for: every test, the roads, or share k of n of the others.</summary>
    static (bool Roads, int Share, int Shares) Part()
    {
        var asked = Environment.GetEnvironmentVariable(PartSetting);
        if (string.IsNullOrEmpty(asked)) return (true, 0, 1);
        if (asked == "roads") return (true, -1, 1);
        if (asked.Split('/') is [var k, var n] && int.TryParse(k, out var share) && int.TryParse(n, out var shares) && share >= 1 && share <= shares)
        {
            return (false, share - 1, shares);
        }

        throw new InvalidOperationException($"{PartSetting} is \"roads\" or a share such as \"1/3\", not \"{asked}\".");
    }

    /// <summary>
    /// The share of each class that holds an engine: the longest first, each to the share with the least so far. Every process
    /// deals from the whole assembly, whatever its filter, so that they all deal alike. Where there are several, the first
    /// share takes none, only own checks: a test process that holds an engine holds 1.4 to 1.5 GB, one that only waits on
    /// checks 0.16, and the roads beside them hold the rest of the machine's memory.
    /// </summary>
    static Dictionary<string, int> Deal(int shares)
    {
        var classes = typeof(RoadsAtOnce).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.GetMethods().Any(method => method.IsDefined(typeof(FactAttribute), inherit: true)))
            .Where(type => !IsRoad(type))
            .Select(type => type.FullName!)
            .OrderByDescending(name => Seconds.GetValueOrDefault(name[(name.LastIndexOf('.') + 1)..], UnknownSeconds))
            .ThenBy(name => name, StringComparer.Ordinal);
        var load = new int[shares];
        if (shares > 1) load[0] = int.MaxValue;
        var dealt = new Dictionary<string, int>();
        foreach (var name in classes)
        {
            var share = Array.IndexOf(load, load.Min());
            dealt[name] = share;
            load[share] += Seconds.GetValueOrDefault(name[(name.LastIndexOf('.') + 1)..], UnknownSeconds);
        }

        return dealt;
    }

    /// <summary>
    /// The share of each own check, dealt as the classes are: the longest first, each to the share whose checks take the least
    /// so far. A share's checks play beside its classes, each in a process of its own, and the shares hold the places of
    /// the checks that play at once in common (<see cref="CheckPlace"/>).
    /// </summary>
    static Dictionary<string, int> DealChecks(int shares)
    {
        var load = new int[shares];
        var dealt = new Dictionary<string, int>();
        foreach (var check in OwnChecksTests.Names.OrderByDescending(OwnChecksTests.SecondsOf).ThenBy(name => name, StringComparer.Ordinal))
        {
            var share = Array.IndexOf(load, load.Min());
            dealt[check] = share;
            load[share] += OwnChecksTests.SecondsOf(check);
        }

        return dealt;
    }

    static bool IsOwnCheck(IXunitTestCase testCase) =>
        testCase.TestMethod.TestClass.Class.Name == typeof(OwnChecksTests).FullName
        && testCase.TestMethod.Method.Name == nameof(OwnChecksTests.Own_check_passes);

    static bool IsRoad(IXunitTestCase testCase) => testCase.TestMethod.TestClass.TestCollection.DisplayName.StartsWith(Named, StringComparison.Ordinal);

    static bool IsRoad(Type type) => type.GetCustomAttributesData()
        .Any(mark => mark.AttributeType == typeof(CollectionAttribute) && mark.ConstructorArguments is [{ Value: nameof(RoadTests) }, ..]);

    static bool IsRoad(ITypeInfo type) => type.GetCustomAttributes(typeof(CollectionAttribute))
        .Any(collection => collection.GetConstructorArguments().FirstOrDefault() as string == nameof(RoadTests));

    sealed class Discoverer(IAssemblyInfo assembly, ISourceInformationProvider source, IMessageSink sink)
        : XunitTestFrameworkDiscoverer(assembly, source, sink)
    {
        protected override bool FindTestsForType(
            ITestClass testClass, bool includeSourceInformation, IMessageBus messageBus, ITestFrameworkDiscoveryOptions discoveryOptions)
        {
            if (!IsRoad(testClass.Class)) return base.FindTestsForType(testClass, includeSourceInformation, messageBus, discoveryOptions);

            foreach (var method in testClass.Class.GetMethods(true))
            {
                var collection = new TestCollection(testClass.TestCollection.TestAssembly, null, $"{Named}{testClass.Class.Name}.{method.Name}");
                var own = new TestMethod(new TestClass(collection, testClass.Class), method);
                if (!FindTestsForMethod(own, includeSourceInformation, messageBus, discoveryOptions)) return false;
            }

            return true;
        }

        /// <summary>
        /// A plain fact goes across to the runner in a short form from which the runner makes it again with the collection of its
        /// class, named as the class's mark says: every road would report the same collection and class starting, which the
        /// runner refuses. A road goes across whole, with the collection of its own.
        /// </summary>
        public override string Serialize(ITestCase testCase) =>
            testCase is IXunitTestCase { TestMethod.TestClass.TestCollection.DisplayName: var name } && name.StartsWith(Named, StringComparison.Ordinal)
                ? SerializationHelper.Serialize(testCase)
                : base.Serialize(testCase);
    }

    /// <summary>The tests that take turns first, since they take longest together, and the roads beside them.</summary>
    public sealed class EngineFirst : ITestCollectionOrderer
    {
        public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) => testCollections
            .OrderBy(collection => collection.DisplayName.StartsWith(Named, StringComparison.Ordinal))
            .ThenBy(collection => collection.DisplayName, StringComparer.Ordinal);
    }

    sealed class Executor(AssemblyName assembly, ISourceInformationProvider source, IMessageSink sink)
        : XunitTestFrameworkExecutor(assembly, source, sink)
    {
        /// <summary>The roads, and beside them this part's own checks and the collection of the tests that hold an engine here.</summary>
        protected override void RunTestCases(
            IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            var (roads, share, shares) = Asked.Value;
            var (dealt, checks) = share < 0 ? ([], []) : (Deal(shares), DealChecks(shares));
            var part = testCases.Where(testCase => IsRoad(testCase)
                ? roads
                : share >= 0 && (IsOwnCheck(testCase) && testCase.TestMethodArguments is [string check, ..]
                    ? checks.GetValueOrDefault(check) == share
                    : dealt.GetValueOrDefault(testCase.TestMethod.TestClass.Class.Name) == share)).ToList();

            // Every road has a thread of its own to wait on in the director's gate, which lets no more than AtOnce play and the
            // longest of those waiting start first: with fewer, the roads would come to the gate in the runner's order. The
            // own checks' collection plays beside the one whose classes take turns with the engine.
            var waiting = Math.Max(AtOnce, part.Count(IsRoad));

            // The warm-up plays while the runner brings the roads to the gate and the checks gather.
            if (part.Any(testCase => IsRoad(testCase) || (IsOwnCheck(testCase) && testCase.TestMethodArguments is [string check, ..] && OwnChecksTests.ReadsTheKeptFiles(check))))
            {
                _ = KeptFiles.Warmed();
            }

            if (roads) Director.Expect(part.Count(IsRoad));
            var others = part.Where(testCase => !IsRoad(testCase)).Select(testCase => testCase.TestMethod.TestClass.TestCollection.UniqueID)
                .Distinct().Count();
            executionOptions.SetValue("xunit.execution.DisableParallelization", false);
            executionOptions.SetValue("xunit.execution.MaxParallelThreads", Math.Max(1, (roads ? waiting : 0) + others));
            base.RunTestCases(part, executionMessageSink, executionOptions);
        }
    }
}
