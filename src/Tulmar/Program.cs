using Tulmar;

return RealTimeHost.Run(Launch.SetupFor(args));
