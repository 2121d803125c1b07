using Tulmar;

if (Launch.FaultIn(args) is { } fault)
{
    Console.Error.WriteLine(fault);
    return Launch.BadOptions;
}

return RealTimeHost.Run(Launch.SetupFor(args));
