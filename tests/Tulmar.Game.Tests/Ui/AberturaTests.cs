namespace Tulmar.Game.Tests;

/// <summary>The intro over a lobby scene of its own: when a key skips it, what it stores, and the veil over the switch.</summary>
public sealed class AberturaTests : IDisposable
{
    const string Lobby = "Tulmar_LobbyDoTeste";

    readonly TestHost host = new(new EngineSetup { Modules = [Modules.Net, Modules.Base, Modules.Game], Headless = false });

    public AberturaTests()
    {
        Scenes.Register(TulmarAbertura.Cena, _ => new SceneObject("Abertura").Add(new TulmarAbertura { ProximaCena = Lobby }));
        Scenes.Register(Lobby, _ => { });
        Prefs.Delete(TulmarAbertura.ChaveVista);
    }

    public void Dispose() => host.Dispose();

    static TulmarAbertura Abertura => TulmarAbertura.Instancia!;

    void Abrir()
    {
        Scenes.Load(TulmarAbertura.Cena);
        host.RunUntil(() => TulmarAbertura.Instancia is { Comecou: true });
    }

    [Fact]
    public void TheFirstIntroCannotBeSkippedAndALaterOneJumpsOnlyBeforeItsMark()
    {
        Abrir();
        Input.Tap(Key.Space);
        host.Step();
        Assert.False(Abertura.Pulou);

        // The veil is up from the intro's end and stays opaque while the intro's scene is still the active one.
        host.RunUntil(() => TulmarVeuDeEntrada.Ativo);
        Assert.Equal(TulmarAbertura.Cena, Scenes.Active.Name);
        Assert.True(Prefs.GetFlag(TulmarAbertura.ChaveVista));
        host.RunUntil(() => Scenes.Active.Name == Lobby);
        host.RunUntil(() => !TulmarVeuDeEntrada.Ativo, limit: 2);

        Abrir();
        host.Run(1);
        Input.Tap(Key.Space);
        host.Step();
        Assert.True(Abertura.Pulou);
        Assert.InRange(Abertura.Tempo, TulmarAbertura.PuloPara, TulmarAbertura.PuloPara + 0.1f);

        TulmarAbertura.Teste_Congelar = TulmarAbertura.PuloPara + 0.1f;
        try
        {
            host.Run(2);
            Assert.False(Abertura.Ativou);
        }
        finally
        {
            TulmarAbertura.Teste_Congelar = null;
        }

        Input.Tap(Key.Space);
        host.RunUntil(() => Scenes.Active.Name == Lobby);
    }
}
