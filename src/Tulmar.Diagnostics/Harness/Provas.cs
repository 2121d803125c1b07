using System.Collections.Concurrent;

namespace Tulmar.Diagnostico;

/// <summary>
/// Runs the check that the command line names, prints its report, and exits with 0 only if it passed and no error was logged.
/// </summary>
public sealed class Provas : Component
{
    public const string Opcao = "-teste";

    /// <summary>Nobody is watching: the clock is stepped as fast as the machine can.</summary>
    public const string OpcaoRapida = "-rapido";

    /// <summary>Nobody is watching, on the real clock: the window draws only the pictures that the check takes.</summary>
    public const string OpcaoSoFotos = "-so-fotos";

    const float SegundosParaEntrar = 60;
    const float Assentar = 1, AssentarAoMenos = 0.25f;
    const float SegundosParaTerminar = 600;

    static readonly Dictionary<string, Func<Sonda>> Todas = new()
    {
        [nameof(TulmarAutoTeste)] = TulmarAutoTeste.Armado,
        [nameof(TulmarBotoesDeToque)] = () => new TulmarBotoesDeToque(),
        [nameof(TulmarLargarRepetido)] = () => new TulmarLargarRepetido(),
        [nameof(TulmarBonecoDeTreino)] = () => new TulmarBonecoDeTreino(),
        [nameof(TulmarTiroDeVerdade)] = () => new TulmarTiroDeVerdade(),
        [nameof(TulmarPenteTeste)] = () => new TulmarPenteTeste(),
        [nameof(TulmarProtecaoTeste)] = () => new TulmarProtecaoTeste(),
        [nameof(TulmarRevistaTeste)] = () => new TulmarRevistaTeste(),
        [nameof(TulmarVitaisTeste)] = () => new TulmarVitaisTeste(),
        [nameof(TulmarMinhaMorte)] = () => new TulmarMinhaMorte(),
        [nameof(TulmarMorteDoAlvo)] = () => new TulmarMorteDoAlvo(),
        [nameof(TulmarRespawnTeste)] = () => new TulmarRespawnTeste(),
        [nameof(TulmarManualTeste)] = () => new TulmarManualTeste(),
        [nameof(TulmarBauTeste)] = () => new TulmarBauTeste(),
        [nameof(TulmarFornalhaTeste)] = () => new TulmarFornalhaTeste(),
        [nameof(TulmarArmarioTeste)] = () => new TulmarArmarioTeste(),
        [nameof(TulmarCasaTeste)] = () => new TulmarCasaTeste(),
        [nameof(TulmarTabuaTeste)] = () => new TulmarTabuaTeste(),
        [nameof(TulmarTorreETrenoTeste)] = () => new TulmarTorreETrenoTeste(),
        [nameof(TulmarMapaTeste)] = () => new TulmarMapaTeste(),
        [nameof(TulmarBombaTeste)] = () => new TulmarBombaTeste(),
        [nameof(TulmarEmpurrarTeste)] = () => new TulmarEmpurrarTeste(),
        [nameof(TulmarGuiaTeste)] = () => new TulmarGuiaTeste(),
        [nameof(TulmarAdminTeste)] = () => new TulmarAdminTeste(),
        [nameof(TulmarCarroTeste)] = () => new TulmarCarroTeste(),
        [nameof(TulmarComidaTeste)] = () => new TulmarComidaTeste(),
        [nameof(TulmarCuraTeste)] = () => new TulmarCuraTeste(),
        [nameof(TulmarAlturaDoLootTeste)] = () => new TulmarAlturaDoLootTeste(),
        [nameof(TulmarApontarRepetido)] = () => new TulmarApontarRepetido(),
        [nameof(TulmarMunicaoTeste)] = () => new TulmarMunicaoTeste(),
        [nameof(TulmarMaosVazias)] = () => new TulmarMaosVazias(),
        [nameof(TulmarRaioDePegarTeste)] = () => new TulmarRaioDePegarTeste(),
        [nameof(TulmarAbrirOpcoes)] = () => new TulmarAbrirOpcoes(),
        [nameof(TulmarAnimacaoDistanteTeste)] = () => new TulmarAnimacaoDistanteTeste(),
        [nameof(TulmarFotoDoHud)] = () => new TulmarFotoDoHud(),
        [nameof(TulmarVerCorpoRemoto)] = () => new TulmarVerCorpoRemoto(),
        [nameof(TulmarPontoComItemTeste)] = () => new TulmarPontoComItemTeste(),
        [nameof(TulmarSomAmbienteTeste)] = () => new TulmarSomAmbienteTeste(),
        [nameof(TulmarSonsDoJogadorTeste)] = () => new TulmarSonsDoJogadorTeste(),
        [nameof(TulmarBateriaTeste)] = () => new TulmarBateriaTeste(),
        [nameof(TulmarConfigEmPlay)] = () => new TulmarConfigEmPlay(),
        [nameof(TulmarEstadoDoToque)] = () => new TulmarEstadoDoToque(),
        [nameof(TulmarInterfaceTeste)] = () => new TulmarInterfaceTeste(),
        [nameof(TulmarArrastoTeste)] = () => new TulmarArrastoTeste(),
        [nameof(TulmarHotbarTeste)] = () => new TulmarHotbarTeste(),
        [nameof(TulmarFotoDaMargem)] = () => new TulmarFotoDaMargem(),
        [nameof(TulmarSondaDeCustoTeste)] = () => new TulmarSondaDeCustoTeste(),
        [nameof(TulmarCorpoVivoTeste)] = () => new TulmarCorpoVivoTeste(),
        [nameof(TulmarTradutorTeste)] = () => new TulmarTradutorTeste(),
        [nameof(TulmarMenuDePausaTeste)] = () => new TulmarMenuDePausaTeste(),
        [nameof(TulmarPaineisOcultosTeste)] = () => new TulmarPaineisOcultosTeste(),
        [nameof(TulmarPerfisTeste)] = () => new TulmarPerfisTeste(),
        [nameof(TulmarPiscarNubladoTeste)] = () => new TulmarPiscarNubladoTeste(),
        [nameof(TulmarPeNoChao)] = () => new TulmarPeNoChao(),
        [nameof(TulmarVelocidadeDeMovimento)] = () =>
            new TulmarVelocidadeDeMovimento { ForcarArmado = TulmarModoServidor.TemArgumento(TulmarVelocidadeDeMovimento.OpcaoArmado) },
        [nameof(TulmarTremidaNaTroca)] = () => new TulmarTremidaNaTroca(),
        [nameof(TulmarRespostaDoMovimento)] = () => new TulmarRespostaDoMovimento(),
        [nameof(TulmarLunetaTeste)] = () => new TulmarLunetaTeste(),
        [nameof(TulmarPararDeCorrer)] = () => new TulmarPararDeCorrer(),
        [nameof(TulmarMarcasDaVozTeste)] = () => new TulmarMarcasDaVozTeste(),
        [nameof(TulmarBancadaDoPersonagemTeste)] = () => new TulmarBancadaDoPersonagemTeste(),
        [nameof(TulmarVozEspiaoTeste)] = () => new TulmarVozEspiaoTeste(),
        [nameof(TulmarToqueDeVerdade)] = () => new TulmarToqueDeVerdade(),
        [nameof(TulmarToqueMoveOPersonagem)] = () => new TulmarToqueMoveOPersonagem(),
        [nameof(TulmarQuemPegaOToque)] = () => new TulmarQuemPegaOToque(),
        [nameof(TulmarTecladoContraOToque)] = () => new TulmarTecladoContraOToque(),
        [nameof(TulmarMiraEBala)] = () => new TulmarMiraEBala(),
        [nameof(TulmarMedirArmaLocal)] = () => new TulmarMedirArmaLocal(),
        [nameof(TulmarTestePalete)] = () => new TulmarTestePalete(),
        [nameof(TulmarCinturaTeste)] = () => new TulmarCinturaTeste(),
        [nameof(TulmarLunetaArrastoTeste)] = () => new TulmarLunetaArrastoTeste(),
        [nameof(TulmarBancadaDoMapaTeste)] = () => new TulmarBancadaDoMapaTeste(),
        [nameof(TulmarCorpoLocal3a)] = () => new TulmarCorpoLocal3a(),
        [nameof(TulmarFotoDoLobby)] = () => new TulmarFotoDoLobby(),
        [nameof(TulmarClienteRemoto)] = () => new TulmarClienteRemoto(),
        [nameof(TulmarTesteCidadeTeste)] = () => new TulmarTesteCidadeTeste(),
    };

    /// <summary>The checks whose scene is the character test scene: the ground with the character test bench in it.</summary>
    static readonly string[] NaBancadaDoPersonagem = [nameof(TulmarBancadaDoPersonagemTeste), nameof(TulmarCinturaTeste), nameof(TulmarLunetaArrastoTeste)];

    /// <summary>The checks of the lobby's screens: they host no game, and run as soon as the lobby shows.</summary>
    public static readonly string[] NoLobby = [nameof(TulmarFotoDoLobby)];

    /// <summary>What the console says of the host when the check hosts no game.</summary>
    public const string SemHost = "nenhum (o lobby, sem jogo)";

    readonly ConcurrentQueue<string> _erros = [];

    /// <summary>Taken when the check is placed: a check may well leave the game, and the network with it.</summary>
    string _comoHospedou = "";

    public static IEnumerable<string> Nomes => Todas.Keys;

    static string Pedida => TulmarModoServidor.Argumento(Opcao) ?? "";

    static bool Rapido => TulmarModoServidor.TemArgumento(OpcaoRapida);

    [Startup(StartupPhase.BeforeFirstScene)]
    internal static void Ligar()
    {
        if (!TulmarModoServidor.TemArgumento(Opcao)) return;

        if (TulmarModoServidor.Dedicado) Desistir($"{Opcao} so roda num host local, nunca com -servidor.");
        else if (!Todas.ContainsKey(Pedida)) Desistir($"nao ha teste '{Pedida}'. Os que ha: {string.Join(", ", Nomes)}.");
        else
        {
            SceneObject.Persistent("[Provas]").Add<Provas>();
            if (Pedida != nameof(TulmarTesteCidadeTeste)) FrameLoop.Add(FramePhase.AfterPhysics, SemZumbisDoAcaso);
        }
    }

    /// <summary>
    /// The island's own zombies come by chance, and one that wanders up strikes the player, stands in his way or takes the blow
    /// meant for something else: no check is about them, so the spawners bring none. The town meter measures a town as it plays,
    /// zombies and all.
    /// </summary>
    static void SemZumbisDoAcaso()
    {
        foreach (var gerador in TulmarGeradorDeZumbis.Todos) gerador.MaximoVivos = 0;
    }

    /// <summary>A racing clock would leave sockets and their threads behind, so the host's two halves talk through memory.</summary>
    [Startup(StartupPhase.AfterFirstScene)]
    internal static void DispensarOsSockets()
    {
        if (!Rapido || Live.First<Provas>() is null || Live.First<Nimbrel>() is not { } udp) return;

        udp.Object.Add(new MemoryTransport { Port = udp.Port });
        udp.Get<AnuncianteLan>()?.DestroyNow();
        udp.DestroyNow();
    }

    /// <summary>A check that is given no port takes a free one: a game already running on the machine keeps its own.</summary>
    [Startup(StartupPhase.AfterFirstScene)]
    internal static void EscolherPorta()
    {
        if (Live.First<Provas>() is null || TulmarModoServidor.TemArgumento("-porta") || Live.First<Nimbrel>() is not { } udp) return;

        udp.Port = PortaLivre.Nova();
    }

    protected override void OnCreate()
    {
        Log.Written += AoLogar;
        if (Rapido) Rng.Shared = new(seed: 1);
    }

    protected override void OnStart() => StartRoutine(Rodar());

    protected override void OnDestroy() => Log.Written -= AoLogar;

    static void Desistir(string motivo)
    {
        Log.Error($"[Provas] {motivo}");
        App.Quit(exitCode: 1);
    }

    static bool EmJogo() => ServidorNoAr && Personagem.Exists() && Sync?.Espelho is not null && Loots().Count > 0;

    void AoLogar(LogEntry entrada)
    {
        if (entrada.Level == LogLevel.Error) _erros.Enqueue($"erro no log: {entrada.Message}");
    }

    IEnumerator Rodar()
    {
        if (NoLobby.Contains(Pedida))
        {
            yield return Wait.RealSeconds(1);
            _comoHospedou = SemHost;
            var doLobby = new SceneObject(Pedida).Add(Todas[Pedida]());
            yield return Ate(() => doLobby.Terminou, SegundosParaTerminar);
            Julgar(doLobby);
            yield break;
        }

        // An error while the host comes up, such as a port already taken, will not mend itself: no point in waiting it out.
        yield return Ate(() => EmJogo() || !_erros.IsEmpty, SegundosParaEntrar);
        if (!EmJogo())
        {
            Desistir($"o host local nao subiu{(_erros.TryPeek(out var erro) ? $" ({erro})" : "")}.");
            yield break;
        }

        // The player lands where he was born, and the check starts once he stands still on the ground: a second at most.
        if (Personagem is { } personagem) yield return personagem.Assentar(StandardMotion.Walk, AssentarAoMenos, Assentar);
        _comoHospedou = ComoHospedou();
        if (NaBancadaDoPersonagem.Contains(Pedida)) TulmarBancadaDoPersonagem.Montar();
        if (Pedida == nameof(TulmarTestePalete)) TulmarTestePalete.Montar();
        var sonda = new SceneObject(Pedida).Add(Todas[Pedida]());
        if (sonda is TulmarBonecoDeTreino boneco)
        {
            var estande = Estande.Montar();
            boneco.AtirouTudo = () => estande.Atirou;
        }

        yield return Ate(() => sonda.Terminou, SegundosParaTerminar);
        Julgar(sonda);
    }

    static string ComoHospedou() => NetworkManager.Current?.Transport switch
    {
        Nimbrel udp => $"UDP em 127.0.0.1:{udp.Port}",
        MemoryTransport => "pela memoria, sem sockets",
        _ => "sem rede",
    };

    void Julgar(Sonda sonda)
    {
        List<string> motivos = [.. sonda.Reprovacoes, .. _erros.Distinct()];
        if (!sonda.Passou && motivos.Count == 0) motivos.Add("nao chegou ao fim");

        Console.WriteLine(sonda.Relato);
        Console.WriteLine($"host local: {_comoHospedou}");
        Console.WriteLine($"quadros: {Clock.FrameCount} em {Clock.RealTime:F0} s ({Clock.FrameCount / Math.Max(Clock.RealTime, 1):F0} por segundo)");
        foreach (var motivo in motivos) Console.WriteLine($"reprovado: {motivo}");
        Console.WriteLine($"{Pedida}: {(motivos.Count == 0 ? "PASSOU" : "FALHOU")}");
        App.Quit(motivos.Count == 0 ? 0 : 1);
    }
}
