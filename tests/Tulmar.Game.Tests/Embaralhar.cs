/*
 * Replaces xunit's runners to control two things: the order of the tests and the static state each
 * one starts from. The assembly attributes name Embaralhar both as framework and as orderer. As
 * framework it starts a chain, Executor, Corrida, Colecao, Classe and Metodo, in which each
 * overrides one step of xunit's runner only to build the next link. The shuffling happens in
 * Corrida, for the classes, and in OrderTestCases, for the tests within a class, both from the one
 * seed in Semente. The last link, Metodo, clears the game's state before each test case.
 */
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Tulmar.Game.Tests.Embaralhar", "Tulmar.Game.Tests")]
[assembly: TestCaseOrderer("Tulmar.Game.Tests.Embaralhar", "Tulmar.Game.Tests")]

namespace Tulmar.Game.Tests;

/// <summary>
/// With <c>TULMAR_TEST_ORDER=shuffle</c>, or a number as the seed, runs the classes and the tests within each in the order of a
/// seed, and says which: it proves that no test needs another to run first. Without it the order is the usual one.
/// </summary>
public sealed class Embaralhar : XunitTestFramework, ITestCaseOrderer
{
    const string Variavel = "TULMAR_TEST_ORDER";

    /// <summary>
    /// Lazy, so the whole process shares one seed and announces it once, however many collections
    /// and classes ask for it.
    /// </summary>
    static readonly Lazy<int?> Semente = new(() =>
    {
        var pedido = Environment.GetEnvironmentVariable(Variavel);
        if (string.IsNullOrEmpty(pedido)) return null;

        // A number is taken as it is, so 42 gives seed 42; other text, such as shuffle, draws a
        // seed at random.
        int semente = int.TryParse(pedido, out var dada) ? dada : Random.Shared.Next();
        Console.Error.WriteLine($"Tests in the order of seed {semente}: {Variavel}={semente} repeats it.");
        return semente;
    });

    public Embaralhar(IMessageSink sink) : base(sink)
    {
    }

    /// <summary>The orderer's constructor, which xunit calls with its own sink.</summary>
    public Embaralhar() : base(new NullMessageSink())
    {
    }

    /// <summary>
    /// Sorted by id first, because a shuffle depends on the order it is given: without a fixed
    /// start the same seed could not repeat a run. With no seed this sorted order stands.
    /// </summary>
    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase =>
        Ordenar(testCases.OrderBy(testCase => testCase.UniqueID, StringComparer.Ordinal), 1);

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    /// <summary>
    /// The round is added to the seed so that the two shuffles differ: seed 7 deals the classes
    /// with 7 and the tests within them with 8. Each call makes its own Random, so the result does
    /// not depend on how many calls came before.
    /// </summary>
    static IEnumerable<T> Ordenar<T>(IEnumerable<T> itens, int volta)
    {
        if (Semente.Value is not { } semente) return itens;

        // Shuffles a copy, leaving the caller's sequence as it was.
        var lista = itens.ToArray();
        new Random(semente + volta).Shuffle(lista);
        return lista;
    }

    sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider source, IMessageSink sink)
        : XunitTestFrameworkExecutor(assemblyName, source, sink)
    {
        /// <summary>
        /// Returns void because xunit's base method does, so no caller can await it; the end of the
        /// run is told through executionMessageSink. The runner is disposed only after RunAsync has
        /// finished.
        /// </summary>
        protected override async void RunTestCases(
            IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new Corrida(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    /// <summary>Deals the test cases out before they are grouped by class, so that the classes come in the seed's order too.</summary>
    sealed class Corrida(
        ITestAssembly assembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics, IMessageSink execution,
        ITestFrameworkExecutionOptions options) : XunitTestAssemblyRunner(assembly, testCases, diagnostics, execution, options)
    {
        /// <summary>
        /// xunit groups the cases by class in the order in which each class first appears, so
        /// shuffling them here is what moves the classes. The aggregator is a copy, which keeps one
        /// collection's errors out of the next.
        /// </summary>
        protected override Task<RunSummary> RunTestCollectionAsync(
            IMessageBus messageBus, ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases,
            CancellationTokenSource cancellationTokenSource) =>
            new Colecao(testCollection, Ordenar(testCases, 0), DiagnosticMessageSink, messageBus, TestCaseOrderer,
                new ExceptionAggregator(Aggregator), cancellationTokenSource).RunAsync();
    }

    sealed class Colecao(
        ITestCollection collection, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics, IMessageBus bus,
        ITestCaseOrderer orderer, ExceptionAggregator aggregator, CancellationTokenSource cancellation)
        : XunitTestCollectionRunner(collection, testCases, diagnostics, bus, orderer, aggregator, cancellation)
    {
        /// <summary>
        /// Hands on the collection's fixtures, without which a class that takes one in its
        /// constructor could not be built.
        /// </summary>
        protected override Task<RunSummary> RunTestClassAsync(
            ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases) =>
            new Classe(testClass, @class, testCases, DiagnosticMessageSink, MessageBus, TestCaseOrderer,
                new ExceptionAggregator(Aggregator), CancellationTokenSource, CollectionFixtureMappings).RunAsync();
    }

    /// <summary>
    /// The base class calls the orderer and then groups by method, so the rows of a theory stay
    /// together, placed where the first of them fell.
    /// </summary>
    sealed class Classe(
        ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics,
        IMessageBus bus, ITestCaseOrderer orderer, ExceptionAggregator aggregator, CancellationTokenSource cancellation,
        IDictionary<Type, object> fixtures)
        : XunitTestClassRunner(testClass, @class, testCases, diagnostics, bus, orderer, aggregator, cancellation, fixtures)
    {
        protected override Task<RunSummary> RunTestMethodAsync(
            ITestMethod testMethod, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases, object[] constructorArguments) =>
            new Metodo(testMethod, Class, method, testCases, DiagnosticMessageSink, MessageBus, new ExceptionAggregator(Aggregator),
                CancellationTokenSource, constructorArguments).RunAsync();
    }

    /// <summary>Starts each test from the game's clean static state, so that none meets what the one before it left.</summary>
    sealed class Metodo(
        ITestMethod testMethod, IReflectionTypeInfo @class, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases,
        IMessageSink diagnostics, IMessageBus bus, ExceptionAggregator aggregator, CancellationTokenSource cancellation,
        object[] constructorArguments)
        : XunitTestMethodRunner(testMethod, @class, method, testCases, diagnostics, bus, aggregator, cancellation, constructorArguments)
    {
        protected override Task<RunSummary> RunTestCaseAsync(IXunitTestCase testCase)
        {
            // Must come before the base call, which constructs the test class: clearing later
            // would wipe what the constructor has set up. The state is static, so a test running
            // at the same time would lose its own.
            EstadoLimpo.Zerar();
            return base.RunTestCaseAsync(testCase);
        }
    }
}
