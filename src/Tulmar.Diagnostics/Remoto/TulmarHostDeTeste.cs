namespace Tulmar.Diagnostico;

/// <summary>
/// Completes a host whose server something else starts: once the server is up, it starts the local client, says so in the log,
/// and removes itself.
/// </summary>
public sealed class TulmarHostDeTeste : Component
{
    public const float Paciencia = 20;
    public const string ClienteLigado = "[Olhar] servidor no ar: cliente ligado.";
    public const string ClienteJaLigado = "[Olhar] servidor no ar: o cliente local ja estava ligado.";
    public const string ServidorNaoSubiu = "[Olhar] servidor nao subiu em 20 s: cliente NAO ligado.";

    public NetworkManager? Rede { get; set; }

    /// <summary>What it logged, for whoever placed it.</summary>
    public string? Desfecho { get; private set; }

    protected override void OnStart() => StartRoutine(Completar());

    IEnumerator Completar()
    {
        var limite = Clock.RealTime + Paciencia;
        while (Clock.RealTime < limite && RedeAgora() is not { IsServer: true }) yield return null;

        // Only a missing server is a server that did not come up: a client already on its way is no failure.
        if (RedeAgora() is not { IsServer: true } rede)
        {
            Log.Warning(Desfecho = ServidorNaoSubiu);
        }
        else if (rede.Client.State == ConnectionState.Stopped)
        {
            rede.Client.Start("127.0.0.1", rede.Transport.Port);
            Log.Info(Desfecho = ClienteLigado);
        }
        else
        {
            Log.Info(Desfecho = ClienteJaLigado);
        }

        Object.Destroy();
    }

    NetworkManager? RedeAgora() => Rede.OrNull() ?? NetworkManager.Current;
}
