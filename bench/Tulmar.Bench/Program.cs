/*
 * Finds the concrete Benchmark subclasses by reflection, so each needs a public parameterless
 * constructor, and runs the one named by the first argument; without a match it lists the names
 * and returns 2.
 */
using System.Reflection;
using Tulmar.Bench;

Environment.SetEnvironmentVariable("TULMAR_LAN_BROADCAST", "0");

var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(type => type.IsSubclassOf(typeof(Benchmark)) && !type.IsAbstract)
    .Select(type => (Benchmark)Activator.CreateInstance(type)!)
    .OrderBy(benchmark => benchmark.Name)
    .ToList();

if (benchmarks.Find(benchmark => benchmark.Name == args.FirstOrDefault()) is not { } chosen)
{
    Console.Error.WriteLine($"Name a benchmark: {string.Join(", ", benchmarks.Select(benchmark => benchmark.Name))}");
    return 2;
}

chosen.Run(args[1..]);
return 0;
