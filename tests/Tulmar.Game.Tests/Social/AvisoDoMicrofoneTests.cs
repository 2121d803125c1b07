/*
 * Checks the microphone notice and the voice key that leads to it on a phone. Two fakes stand in
 * for phone services: one records the settings pages requested, the other keeps permission
 * callbacks until a test calls them. The notice tests get a host with the notice already open and
 * press its buttons by name. The permission tests run a host that is server and client at once,
 * with a spawned body and a voice object, and follow the state from the first press to speech.
 */
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>A phone's settings page that only notes which screen it was asked for.</summary>
sealed class ConfiguracoesFalsas : IConfiguracoesDoAparelho
{
    public List<string> Abertas { get; } = [];

    public void AbrirPaginaDoApp(string acao) => Abertas.Add(acao);
}

public sealed class AvisoDoMicrofoneTests
{
    const string Aviso = "[TulmarAvisoDoMicrofone] nao abriu as configuracoes: ";

    /// <summary>
    /// Calls Mostrar twice on purpose: Tocar and Textos insist on a single window, so a duplicate
    /// would fail the tests that use them. Without a device given, the host runs as a desktop
    /// computer.
    /// </summary>
    static TestHost Host(IDevice? aparelho = null)
    {
        var host = new TestHost(new EngineSetup { Modules = [Modules.Base, Modules.Game, Modules.Content], Device = aparelho ?? new DesktopDevice() });
        TulmarLocale.Atual = Idioma.PtBr;
        TulmarAvisoDoMicrofone.Mostrar();
        TulmarAvisoDoMicrofone.Mostrar();
        host.Step();
        return host;
    }

    /// <summary>
    /// Finds the button by its object name, which is "Botao " followed by the caption.
    /// </summary>
    static void Tocar(string botao) =>
        Assert.Single(Live.All<TulmarAvisoDoMicrofone>()).Object.FindInTree("Botao " + botao)!.Get<Button>()!.Click();

    /// <summary>
    /// Counts at warning level only, so the same words logged at another level do not pass.
    /// </summary>
    static int Avisos(TestHost host) => host.Log.Count(linha => linha.Level == LogLevel.Warning && linha.Message.StartsWith(Aviso, StringComparison.Ordinal));

    [Fact]
    public void ClosingLeavesOnlyItsAnswerAndASecondShowingWhileOpenMakesNoSecondWindow()
    {
        using var host = Host();
        Assert.True(TulmarAvisoDoMicrofone.Aberto);
        // The result stays empty while the window is open, which tells an unanswered notice from a
        // closed one.
        Assert.Equal("", TulmarAvisoDoMicrofone.Resultado);

        Tocar("FECHAR");
        host.Step();

        Assert.False(TulmarAvisoDoMicrofone.Aberto);
        Assert.Equal("fechou", TulmarAvisoDoMicrofone.Resultado);
        Assert.Empty(Live.All<TulmarAvisoDoMicrofone>());
        Assert.Equal(0, Avisos(host));
    }

    [Fact]
    public void OnAComputerEveryTextOfTheNoticeReadsInSpanish()
    {
        using var host = Host();
        var portugues = Textos();
        // The notice is closed and shown again so that its labels are built in the new language.
        TulmarAvisoDoMicrofone.Fechar();
        TulmarLocale.Atual = Idioma.Es;
        TulmarAvisoDoMicrofone.Mostrar();
        host.Step();

        var espanhol = Textos();
        // Zip stops at the shorter list, so the lengths are compared first; otherwise a missing
        // label would go unnoticed.
        Assert.Equal(portugues.Length, espanhol.Length);
        Assert.All(portugues.Zip(espanhol), par => Assert.NotEqual(par.First, par.Second));
    }

    static string[] Textos() => [.. Assert.Single(Live.All<TulmarAvisoDoMicrofone>()).Object.GetAllInChildren<Label>().Select(texto => texto.Text)];

    /// <summary>
    /// Pressing the button closes the notice with the same result in all three cases. What differs
    /// is the effect: the game's own options on a computer, one warning on a phone without the
    /// settings service, and one page request on a phone that has it.
    /// </summary>
    [Fact]
    public void TheSettingsButtonOpensTheAppsPageOnAPhoneTheGamesAudioSettingsOnAComputerAndOnlyWarnsWhereAPhoneCannot()
    {
        var configuracoes = new ConfiguracoesFalsas();
        var casos = new (string Aparelho, IDevice Device, bool Opcoes, int Avisos, string[] Paginas)[]
        {
            ("computador", new DesktopDevice(), true, 0, []),
            ("celular sem a ponte do Android", new SimulatedDevice(), false, 1, []),
            ("celular", new SimulatedDevice { Services = [configuracoes] }, false, 0, ["android.settings.APPLICATION_DETAILS_SETTINGS"]),
        };

        foreach (var (aparelho, device, opcoes, avisos, paginas) in casos)
        {
            // The fake is shared by the cases, while the host is new in each pass and disposed at
            // its end.
            configuracoes.Abertas.Clear();
            using var host = Host(device);
            Tocar("ABRIR CONFIGURAÇÕES");
            host.Step(2);

            // Compared as one tuple through Assert.True, so that a failure carries the name of the
            // case.
            Assert.True((false, "abriu as configuracoes", avisos) == (TulmarAvisoDoMicrofone.Aberto, TulmarAvisoDoMicrofone.Resultado, Avisos(host)), aparelho);
            Assert.True(opcoes == TulmarTelaDeOpcoes.Aberta.Exists(), aparelho);
            if (opcoes) Assert.Equal(TulmarAvisoDoMicrofone.PaginaDoAudio, TulmarTelaDeOpcoes.Aberta!.Opcoes.Codigo);
            Assert.Equal(paginas, configuracoes.Abertas);
        }
    }
}

/// <summary>A phone whose permission dialog stays up until the test answers it.</summary>
sealed class PermissoesFalsas : IPermissoesDoAparelho
{
    public bool Concedida { get; set; }

    public List<Action<RespostaDaPermissao>?> Pedidos { get; } = [];

    /// <summary>
    /// Depends on Concedida, not on the answers given: calling a callback with a grant does not
    /// change what this returns.
    /// </summary>
    public bool Tem(string permissao) => Concedida && permissao == TulmarVoz.PermissaoDoMicrofone;

    /// <summary>
    /// Stores the callback without calling it, which is how the dialog stays open until a test
    /// answers.
    /// </summary>
    public void Pedir(string permissao, Action<RespostaDaPermissao>? resposta) => Pedidos.Add(resposta);
}

public sealed class PermissaoDoMicrofoneTests : IDisposable
{
    readonly PermissoesFalsas permissoes = new();
    readonly TestHost host;

    public PermissaoDoMicrofoneTests()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        host = new TestHost(new EngineSetup
        {
            Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content],
            Device = new SimulatedDevice { Services = [permissoes] },
        });
        // The body's template has to be registered before Spawn asks for it by name, and the
        // microphone provider set before the voice object is added.
        Assets.RegisterTemplate("CorpoDeVoz", raiz => raiz.Add<NetworkObject>().Object.Add(new TulmarPlayerProxy { Diagnostico = false }));
        Microphone.Provider = VozDeTeste.Microfone();
        var net = new TestNetwork(host, asHost: true);
        net.Settle();
        TulmarApelido.Registrar(net.Manager.Client.ClientId, "Ana");
        net.Server.Spawn("CorpoDeVoz", default, Quaternion.Identity, net.ConnectionOf(net.Manager));
        new SceneObject("Voz").Add<TulmarVoz>();
        // The tests start from a ready voice, so a press that does not talk is due to the
        // permission and not to a connection still being made.
        host.RunUntil(() => TulmarVoz.Pronto, limit: 10);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void APhoneAsksOnceAtATimeShowsTheNoticeOnARefusalForGoodAndTalksOnlyAtThePressAfterAGrant()
    {
        TulmarVoz.Falar(true);
        // A second press while the dialog is open must not ask again.
        TulmarVoz.Falar(true);
        Assert.Single(permissoes.Pedidos);
        Assert.Equal(("pedindo permissao do microfone", false), (TulmarVoz.Estado, TulmarVoz.MicrofoneLigado));

        permissoes.Pedidos[0]!(RespostaDaPermissao.NegadaDeVez);
        host.Step(2);
        Assert.Equal((true, "microfone bloqueado (aviso mostrado)"), (TulmarAvisoDoMicrofone.Aberto, TulmarVoz.Estado));
        TulmarAvisoDoMicrofone.Fechar();

        // A refusal for good does not block later requests: the next press asks the phone again.
        TulmarVoz.Falar(true);
        Assert.Equal(2, permissoes.Pedidos.Count);
        // Set before the callback, so that a check of the permission made during the answer
        // already finds it granted.
        permissoes.Concedida = true;
        permissoes.Pedidos[1]!(RespostaDaPermissao.Concedida);
        host.Step(2);
        Assert.True(host.Logged("[TulmarVoz] permissao do microfone concedida"));
        host.RunUntil(() => TulmarVoz.Pronto, limit: 10);
        // The press that asked is not carried over: the microphone stays off after the grant until
        // the key is pressed again.
        Assert.False(TulmarVoz.MicrofoneLigado);

        TulmarVoz.Falar(true);
        Assert.Equal(("pronto (FALANDO)", false), (TulmarVoz.Estado, TulmarAvisoDoMicrofone.Aberto));
    }
}
