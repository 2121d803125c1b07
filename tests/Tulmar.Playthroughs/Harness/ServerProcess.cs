namespace Tulmar.Playthroughs;

/// <summary>The real program as a dedicated server on a free port.</summary>
sealed class ServerProcess : GameProcess
{
    public ServerProcess(params string[] options) : this(FreePort(), options)
    {
    }

    ServerProcess(ushort port, string[] options) : base(typeof(Launch).Assembly, ["-servidor", "-porta", $"{port}", .. options])
    {
        Port = port;
        PlaysOn = port;
    }

    public ushort Port { get; }
}
