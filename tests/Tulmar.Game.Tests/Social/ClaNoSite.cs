using System.Collections.Concurrent;

namespace Tulmar.Game.Tests;

/// <summary>
/// A client signed in as ana1 in Portuguese, whose clan requests go to a real HTTP service on loopback that gives the queued
/// answers in turn.
/// </summary>
public abstract class ClaNoSite : IDisposable
{
    private protected readonly TestHost host = new(Modules.Net, Modules.Base, Modules.Game);
    private protected readonly LoopbackSite site = new();
    private protected readonly ConcurrentQueue<string> answers = [];

    protected ClaNoSite()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        Assert.Null(TulmarContaTulmar.Entrar("ana1", "segredo1", criar: false));
        Prefs.SetText("Tulmar.Conta.Passe", "p");
        TulmarContaTulmar.ProtegerPasseAntigo();
        site.Reply = (target, _) => target == "/api/cla" && answers.TryDequeue(out var answer) ? (200, answer) : null;
    }

    public void Dispose()
    {
        site.Dispose();
        host.Dispose();
        GC.SuppressFinalize(this);
    }
}
