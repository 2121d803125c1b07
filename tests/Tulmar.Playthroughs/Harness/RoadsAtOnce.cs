using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Tulmar.Playthroughs.RoadsAtOnce", "Tulmar.Playthroughs")]
[assembly: TestCollectionOrderer("Tulmar.Playthroughs.RoadsAtOnce+EngineFirst", "Tulmar.Playthroughs")]

namespace Tulmar.Playthroughs;

/// <summary>
/// Plays the roads side by side. A road plays in processes of its own, with its own ports, data folders and display, so each
/// test of a class in the roads' collection (<c>[Collection(nameof(RoadTests))]</c>) is a collection of its own and runs beside
/// the others. Every other test of this assembly holds an engine in this process, and those take turns in one collection
/// beside the roads. <see cref="Setting"/> says how many roads play at once at most; each waits for room on the machine
/// besides (see <see cref="Director"/>).
/// </summary>
public sealed class RoadsAtOnce(IMessageSink sink) : XunitTestFramework(sink)
{
    /// <summary>How many roads play at once at most; by default a third of the cores.</summary>
    public const string Setting = "TULMAR_ROADS";

    /// <summary>A road is three processes: a server and two clients drawing in software take about three cores.</summary>
    public const int CoresPerRoad = 3;

    /// <summary>What the three processes of a road hold at most, with room for the test's own.</summary>
    public const long BytesPerRoad = 2560L << 20;

    /// <summary>How the collection of each road is named.</summary>
    const string Named = "road ";

    public static int AtOnce { get; } = Choose();

    /// <summary>The threads with which each client's software driver draws: its share of the cores.</summary>
    public static int DrawingThreads => Math.Max(2, Environment.ProcessorCount / (2 * AtOnce));

    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new Discoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    static int Choose()
    {
        if (int.TryParse(Environment.GetEnvironmentVariable(Setting), out var asked) && asked > 0) return asked;

        return Math.Max(1, Environment.ProcessorCount / CoresPerRoad);
    }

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
        /// <summary>The roads, and beside them the collection of the tests that hold an engine here.</summary>
        protected override void RunTestCases(
            IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            executionOptions.SetValue("xunit.execution.DisableParallelization", false);
            executionOptions.SetValue("xunit.execution.MaxParallelThreads", AtOnce + 1);
            base.RunTestCases(testCases, executionMessageSink, executionOptions);
        }
    }
}
