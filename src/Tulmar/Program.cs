/*
 * Exits with code 2 on a faulty command line, otherwise sets process-wide switches before running
 * the host.
 */
using Tulmar;

if (Launch.FaultIn(args) is { } fault)
{
    Console.Error.WriteLine(fault);
    return Launch.BadOptions;
}

Launch.ForTheProcess(args);
return RealTimeHost.Run(Launch.SetupFor(args));
