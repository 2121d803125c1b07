using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Tulmar.Content;
using Tulmar.Diagnostico;

namespace Tulmar.Playthroughs;

/// <summary>
/// The checks that the game carries, each in a process of the real program as a developer starts it: a real host over loopback UDP,
/// the real clock, the ground that the check needs. They need a display.
/// </summary>
/// <remarks>
/// They hold no engine in the test's process, so they have a collection of their own, which plays beside the one in which the
/// classes that hold an engine take turns.
/// </remarks>
[Collection(nameof(OwnChecksTests))]
[TestCaseOrderer("Tulmar.Playthroughs.AskedFor", "Tulmar.Playthroughs")]
public sealed class OwnChecksTests(OwnChecksTests.Runs runs) : IClassFixture<OwnChecksTests.Runs>
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(4);

    /// <summary>
    /// How long a check may run before it counts as hung: <see cref="Patience"/>, or this many times its usual time where that
    /// is longer. A long check that draws every frame (the map bench counts a thousand) took 2.75 times its usual time on a
    /// machine at a load of 140 over its 15 cores, where a fixed four minutes would take it for hung.
    /// </summary>
    const int SlowerOnABusyMachine = 4;

    static TimeSpan PatienceFor(string check) =>
        TimeSpan.FromSeconds(Math.Max(Patience.TotalSeconds, SlowerOnABusyMachine * SecondsOf(check)));

    /// <summary>A file that each must leave, and a line that shows it got to its last measurement.</summary>
    static readonly Dictionary<string, (string File, string Line)> Proof = new()
    {
        [nameof(TulmarAutoTeste)] = (TulmarAutoTeste.Relatorio, "- OK   a mira voltou junto com a arma"),
        [nameof(TulmarBotoesDeToque)] = ("Docs/TOQUE_BOTOES.md", "depois do 2o clique: parou | FUNCIONA"),
        [nameof(TulmarLargarRepetido)] = ("Temp/tulmar_largar.txt", "TOTAL: 25 tentativas de largar, 0 falhas."),
        [nameof(TulmarBonecoDeTreino)] = ("Docs/BONECO.md", "[TulmarTiro] ACERTO alvo 25 m"),
        [nameof(TulmarTiroDeVerdade)] = ("Docs/TIRO.md", "A cadeia inteira fechou nos 7 tiros"),
        [nameof(TulmarPenteTeste)] = (Sonda.Medida, "pegou do chao: pente 1 (esperado 1) -> OK"),
        [nameof(TulmarProtecaoTeste)] = ("Temp/protecao_em_jogo.png", "OK furo de M107"),
        [nameof(TulmarRevistaTeste)] = ("Temp/revista.png", "voltou inteiro pela revista"),
        [nameof(TulmarVitaisTeste)] = ("Docs/VITAIS.md", "macas no servidor 1 -> 0"),
        [nameof(TulmarMinhaMorte)] = ("Temp/eu_renasceu.png", "(esperado na costa)"),
        [nameof(TulmarMorteDoAlvo)] = ("Temp/morte_3_final.png", "corpo continua no mundo: True"),
        [nameof(TulmarRespawnTeste)] = (Sonda.Medida, "RESULTADO: 3/3 voltaram"),
        [nameof(TulmarManualTeste)] = ("Temp/bancada_folha.png", "**CONSTRUIR:** plano CasaCabana, livro Fechado"),
        [nameof(TulmarBauTeste)] = ("Temp/saco_nome.png", "**renomeado:** \"Praia\""),
        [nameof(TulmarFornalhaTeste)] = ("Temp/fogueira_tela.png", "**tela da fogueira:**"),
        [nameof(TulmarArmarioTeste)] = ("Temp/armario_caido.png", "**levantada:** caída False"),
        [nameof(TulmarCasaTeste)] = ("Temp/casa_de_fora.png", "- peças: 4 · regiões 1"),
        [nameof(TulmarTabuaTeste)] = ("Temp/tabua_quebrada_a_tiro.png", "quebrou True"),
        [nameof(TulmarTorreETrenoTeste)] = ("Temp/treno_de_longe.png", "- **puxado:** True · atrás 2.85 m"),
        [nameof(TulmarMapaTeste)] = ("Temp/mapa_base.png", "- **fechado:** mapa False · inventário False"),
        [nameof(TulmarBombaTeste)] = ("Temp/galao_enchendo.png", "- **guardado:** segurando False · no corpo False"),
        [nameof(TulmarEmpurrarTeste)] = ("Temp/desatolando.png", "- **solto:** empurrando False · selo False · dono -1"),
        [nameof(TulmarGuiaTeste)] = ("Temp/guia_encerrado.png", "- **quatro ferramentas:** etapa 4 · bits 15"),
        [nameof(TulmarAdminTeste)] = ("Temp/admin_suspenso.png", "- **estrada do admin:** fim"),
        [nameof(TulmarCarroTeste)] = ("Temp/carro_porta_malas.png", "- **porta-malas:** aberto True"),
        [nameof(TulmarComidaTeste)] = ("Temp/comida_anel.png", "[Lata de Hambúrguer, Comer"),
        [nameof(TulmarCuraTeste)] = ("Temp/cura_anel.png", "[caminho antigo PedirComer]"),
        [nameof(TulmarAlturaDoLootTeste)] = (Sonda.Medida, "-- os 25 mais baixos:"),
        [nameof(TulmarApontarRepetido)] = ("Temp/tulmar_apontar.txt", "-- fim da volta 5:"),
        [nameof(TulmarMunicaoTeste)] = ("Temp/municao_inventario.png", "esvaziei o pente ("),
        [nameof(TulmarMaosVazias)] = ("Temp/maos_6_baixou.png", "- 5,75 s depois do ultimo soco:"),
        [nameof(TulmarRaioDePegarTeste)] = (Sonda.Medida, "## 1a PESSOA, 2.0 m na horizontal"),
        [nameof(TulmarAbrirOpcoes)] = ("Temp/tulmar_opcoes.png", "cliquei e fotografei em Temp/tulmar_opcoes.png"),
        [nameof(TulmarAnimacaoDistanteTeste)] = (Sonda.Medida, "450 m (aparente"),
        [nameof(TulmarFotoDoHud)] = ("Temp/hud_6.png", "fotos do HUD prontas"),
        [nameof(TulmarVerCorpoRemoto)] = ("Temp/corpo_remoto_baixo.png", "## Renderers da arma remota que desenham"),
        [nameof(TulmarPontoComItemTeste)] = ("Temp/ponto_com_item.png", "- OK   olhando para cima de novo"),
        [nameof(TulmarSomAmbienteTeste)] = (Sonda.Medida, "\ncaverna"),
        [nameof(TulmarSonsDoJogadorTeste)] = (TulmarSonsDoJogadorTeste.Arquivo, "## Sons que comecaram"),
        [nameof(TulmarBateriaTeste)] = (Sonda.Medida, "fim da bateria"),
        [nameof(TulmarConfigEmPlay)] = ("Docs/CONFIG_PLAY.md", "| Teto de fps |"),
        [nameof(TulmarEstadoDoToque)] = ("Docs/TOQUE.md", "**Widgets e devices estao de pe.**"),
        [nameof(TulmarInterfaceTeste)] = (Sonda.Medida, "== Rolagens ligadas"),
        [nameof(TulmarArrastoTeste)] = ("Temp/arrasto.png", "-> ARRASTOU"),
        [nameof(TulmarHotbarTeste)] = (Sonda.Medida, "(esperado 1 e 1)"),
        [nameof(TulmarFotoDaMargem)] = ("Temp/margem_6.png", "de volta a "),
        [nameof(TulmarSondaDeCustoTeste)] = (Sonda.Medida, "fim da sonda de custo"),
        [nameof(TulmarCorpoVivoTeste)] = (Sonda.Medida, "revivido: "),
        [nameof(TulmarTradutorTeste)] = (Sonda.Medida, TulmarTradutorTeste.Fim),
        [nameof(TulmarMenuDePausaTeste)] = (Sonda.Medida, TulmarMenuDePausaTeste.Fim),
        [nameof(TulmarPaineisOcultosTeste)] = ("Temp/paineis_opcoes.png", TulmarPaineisOcultosTeste.Fim),
        [nameof(TulmarPerfisTeste)] = (Sonda.Medida, TulmarPerfisTeste.Fim),
        [nameof(TulmarPiscarNubladoTeste)] = (Sonda.Medida, TulmarPiscarNubladoTeste.Fim),
        [nameof(Tulmar.Diagnostico.TulmarPeNoChao)] = ("Docs/PE_NO_CHAO.md", Tulmar.Diagnostico.TulmarPeNoChao.Fim),
        [nameof(TulmarVelocidadeDeMovimento)] = ("Docs/VELOCIDADE.md", TulmarVelocidadeDeMovimento.Fim),
        [nameof(TulmarTremidaNaTroca)] = ("Docs/TREMIDA_NA_TROCA.md", TulmarTremidaNaTroca.Fim),
        [nameof(TulmarRespostaDoMovimento)] = ("Docs/RESPOSTA_MOVIMENTO.md", TulmarRespostaDoMovimento.Fim),
        [nameof(TulmarLunetaTeste)] = ("Temp/luneta_ScopePrism.png", "(cena desenhada)"),
        [nameof(TulmarPararDeCorrer)] = ("Docs/PARAR_DE_CORRER.md", TulmarPararDeCorrer.Fim),
        [nameof(TulmarMarcasDaVozTeste)] = ($"Temp/{TulmarMarcasDaVozTeste.FotoDoPersonagem}.png", TulmarMarcasDaVozTeste.Pronto),
        [nameof(TulmarBancadaDoPersonagemTeste)] = ("Temp/bancada_painel.png", TulmarBancadaDoPersonagemTeste.Fim),
        [nameof(TulmarVozEspiaoTeste)] = (TulmarVozEspiao.Arquivo, TulmarVozEspiaoTeste.Fim),
        [nameof(TulmarToqueDeVerdade)] = ("Docs/TOQUE_DE_VERDADE.md", "FUNCIONA — o toque mudou a selecao"),
        [nameof(TulmarToqueMoveOPersonagem)] = ("Docs/TOQUE.md", TulmarToqueMoveOPersonagem.Fim),
        [nameof(TulmarQuemPegaOToque)] = ("Docs/TOQUE_QUEM_PEGA.md", TulmarQuemPegaOToque.Fim),
        [nameof(TulmarTecladoContraOToque)] = ("Docs/TOQUE_CONTRA_TECLADO.md", TulmarTecladoContraOToque.Fim),
        [nameof(TulmarMiraEBala)] = ("Docs/MIRA_E_BALA.md", TulmarMiraEBala.Fim),
        [nameof(TulmarMedirArmaLocal)] = ("Docs/ARMA_LOCAL.md", TulmarMedirArmaLocal.Fim),
        [nameof(TulmarTestePalete)] = (TulmarTestePalete.Arquivo, "fim: " + TulmarTestePalete.Ok),
        [nameof(TulmarCinturaTeste)] = ("Temp/cintura_corpo_4.png", TulmarCinturaTeste.Fim),
        [nameof(TulmarLunetaArrastoTeste)] = ("Temp/luneta_arrasto_4.png", TulmarLunetaArrastoTeste.Fim),
        [nameof(TulmarBancadaDoMapaTeste)] = (TulmarBancadaDoMapaTeste.Saida, TulmarBancadaDoMapaTeste.Fim),
        [nameof(TulmarTesteCidadeTeste)] = (Sonda.Medida, TulmarTesteCidadeTeste.Fim),
        [nameof(TulmarClienteRemoto)] = (TulmarClienteRemoto.Arquivo, TulmarClienteRemoto.Fim),
        [nameof(TulmarFotoDoLobby)] = (TulmarFotoDoLobby.Arquivo, "foto"),
        [nameof(TulmarCorpoLocal3a)] = ($"Temp/{TulmarCorpoLocal3a.Fim}.png", "- **3a pessoa inclinando p/ esquerda**: currentLean"),
    };

    /// <summary>
    /// About how long each check takes, in seconds, as a run of the engines' three shares found them, nine side by side and
    /// drawing only their pictures, at a load of 30 to 70 (the file of check times that the test script prints): the longest
    /// start first, and the engines' shares of the playthroughs are dealt their checks by them (<see cref="RoadsAtOnce"/>). A
    /// check that is not here counts as <see cref="UsualSeconds"/>.
    /// </summary>
    static readonly Dictionary<string, int> Seconds = new()
    {
        [nameof(TulmarTremidaNaTroca)] = 111,
        [nameof(Tulmar.Diagnostico.TulmarPeNoChao)] = 103,
        [nameof(TulmarBancadaDoMapaTeste)] = 87,
        [nameof(TulmarTestePalete)] = 77,
        [nameof(TulmarPiscarNubladoTeste)] = 72,
        [nameof(TulmarPararDeCorrer)] = 70,
        [nameof(TulmarCasaTeste)] = 68,
        [nameof(TulmarVelocidadeDeMovimento)] = 63,
        [nameof(TulmarCuraTeste)] = 50,
        [nameof(TulmarLargarRepetido)] = 45,
        [nameof(TulmarPerfisTeste)] = 45,
        [nameof(TulmarTabuaTeste)] = 44,
        [nameof(TulmarAutoTeste)] = 39,
        [nameof(TulmarRespostaDoMovimento)] = 39,
        [nameof(TulmarArmarioTeste)] = 39,
        [nameof(TulmarPenteTeste)] = 38,
        [nameof(TulmarEmpurrarTeste)] = 38,
        [nameof(TulmarTesteCidadeTeste)] = 34,
        [nameof(TulmarSomAmbienteTeste)] = 34,
        [nameof(TulmarFornalhaTeste)] = 31,
        [nameof(TulmarRevistaTeste)] = 31,
        [nameof(TulmarSonsDoJogadorTeste)] = 30,
        [nameof(TulmarMorteDoAlvo)] = 29,
        [nameof(TulmarCinturaTeste)] = 29,
        [nameof(TulmarProtecaoTeste)] = 28,
        [nameof(TulmarBotoesDeToque)] = 28,
        [nameof(TulmarClienteRemoto)] = 28,
        [nameof(TulmarComidaTeste)] = 26,
        [nameof(TulmarCarroTeste)] = 24,
        [nameof(TulmarMiraEBala)] = 23,
        [nameof(TulmarMunicaoTeste)] = 22,
        [nameof(TulmarMaosVazias)] = 22,
        [nameof(TulmarLunetaArrastoTeste)] = 21,
        [nameof(TulmarHotbarTeste)] = 19,
        [nameof(TulmarAdminTeste)] = 17,
        [nameof(TulmarTiroDeVerdade)] = 17,
        [nameof(TulmarBombaTeste)] = 17,
        [nameof(TulmarRaioDePegarTeste)] = 15,
        [nameof(TulmarManualTeste)] = 15,
        [nameof(TulmarTorreETrenoTeste)] = 15,
        [nameof(TulmarVerCorpoRemoto)] = 15,
        [nameof(TulmarRespawnTeste)] = 14,
        [nameof(TulmarAnimacaoDistanteTeste)] = 13,
        [nameof(TulmarVitaisTeste)] = 13,
        [nameof(TulmarGuiaTeste)] = 13,
        [nameof(TulmarMapaTeste)] = 13,
        [nameof(TulmarArrastoTeste)] = 11,
        [nameof(TulmarBateriaTeste)] = 11,
        [nameof(TulmarBancadaDoPersonagemTeste)] = 11,
        [nameof(TulmarTecladoContraOToque)] = 11,
        [nameof(TulmarBauTeste)] = 11,
        [nameof(TulmarConfigEmPlay)] = 11,
        [nameof(TulmarToqueDeVerdade)] = 10,
        [nameof(TulmarLunetaTeste)] = 10,
        [nameof(TulmarBonecoDeTreino)] = 10,
        [nameof(TulmarFotoDaMargem)] = 10,
        [nameof(TulmarToqueMoveOPersonagem)] = 10,
        [nameof(TulmarMinhaMorte)] = 10,
        [nameof(TulmarFotoDoHud)] = 9,
        [nameof(TulmarPaineisOcultosTeste)] = 9,
        [nameof(TulmarCorpoVivoTeste)] = 8,
        [nameof(TulmarPontoComItemTeste)] = 8,
        [nameof(TulmarFotoDoLobby)] = 8,
        [nameof(TulmarCorpoLocal3a)] = 7,
        [nameof(TulmarAbrirOpcoes)] = 7,
        [nameof(TulmarMarcasDaVozTeste)] = 6,
        [nameof(TulmarMenuDePausaTeste)] = 6,
        [nameof(TulmarMedirArmaLocal)] = 5,
        [nameof(TulmarApontarRepetido)] = 5,
        [nameof(TulmarEstadoDoToque)] = 5,
        [nameof(TulmarInterfaceTeste)] = 5,
        [nameof(TulmarAlturaDoLootTeste)] = 4,
        [nameof(TulmarQuemPegaOToque)] = 3,
        [nameof(TulmarTradutorTeste)] = 3,
    };

    const int UsualSeconds = 30;

    /// <summary>About how long a check takes, by <see cref="Seconds"/>.</summary>
    public static int SecondsOf(string check) => Seconds.GetValueOrDefault(check, UsualSeconds);

    /// <summary>
    /// Checks of a tool that only a development build carries: a release build has nothing for them to run, and they say so
    /// ("missing") and fail, so they are not among a release build's checks rather than counted as passed.
    /// </summary>
    static readonly string[] OnlyInDevelopment = [nameof(TulmarSondaDeCustoTeste), nameof(TulmarVozEspiaoTeste)];

    /// <summary>The checks that this build runs.</summary>
    public static IEnumerable<string> Names => Provas.Nomes.Where(check => App.IsDevelopment || !OnlyInDevelopment.Contains(check));

    public static TheoryData<string> Checks => [.. Names];

    [Theory]
    [MemberData(nameof(Checks))]
    public async Task Own_check_passes(string check)
    {
        var (exitCode, output, leftItsFile) = await runs.Of(check);

        var host = Provas.NoLobby.Contains(check) ? Provas.SemHost : "UDP em 127.0.0.1:";
        Assert.True(exitCode == 0 && output.Contains(Proof[check].Line) && output.Contains($"host local: {host}"),
            $"{GameProcess.Ending(exitCode)}\n{output}");
        Assert.True(leftItsFile);
    }

    /// <summary>On the island there is no training dummy: the check says so in its report, and still leaves it.</summary>
    [Theory]
    [InlineData("NoSuchCheck", "nao ha teste 'NoSuchCheck'", null)]
    [InlineData(nameof(TulmarMorteDoAlvo), "reprovado: sem jogador ou sem alvo", "Docs/MORTE_RAGDOLL.md")]
    public async Task A_check_that_cannot_run_exits_with_a_failure(string check, string reason, string? report)
    {
        using var process = Start(check, "-cena", TulmarDestino.CenaDoMapa);

        Assert.Equal(1, await process.Exit(Patience));
        Assert.True(process.Said(reason), string.Join('\n', process.Lines));
        Assert.True(report is null || (process.Wrote(report) && process.Wrote(Sonda.Medida)));
    }

    [Fact]
    public async Task A_check_whose_port_is_taken_gives_up_at_once()
    {
        var port = GameProcess.FreePort();
        using var taken = new UdpClient(new IPEndPoint(IPAddress.Any, port));
        using var process = Start(nameof(TulmarVitaisTeste), port);

        // Well before the minute that a host is given to come up.
        Assert.Equal(1, await process.Exit(TimeSpan.FromSeconds(40)));
        Assert.True(process.Said("o host local nao subiu (erro no log: Server failed to start"), string.Join('\n', process.Lines));
    }

    /// <summary>No check depends on the size of its window, and four small ones leave the machine to the other tests.</summary>
    static readonly string[] SmallWindow = ["-window-mode", "windowed", "-screen-width", "640", "-screen-height", "360"];

    /// <summary>
    /// The checks whose reports measure what a frame draws or how long it takes, which draw every frame as a player's window
    /// does. The others draw only the pictures that they take (<see cref="Provas.OpcaoSoFotos"/>): nobody watches them, and
    /// drawing the frames between took two thirds of a check's processor time on the machine's software driver.
    /// </summary>
    static readonly string[] DrawEveryFrame =
        [
            nameof(TulmarPerfisTeste), nameof(TulmarBancadaDoMapaTeste), nameof(TulmarPiscarNubladoTeste), nameof(TulmarTesteCidadeTeste),
            nameof(TulmarSondaDeCustoTeste), nameof(TulmarLunetaTeste),
        ];

    /// <summary>
    /// Whether a check plays where the game reads what the warm-up makes (<see cref="KeptFiles.Warmed"/>): a proving ground has no
    /// island, and its checks need not wait for it.
    /// </summary>
    public static bool ReadsTheKeptFiles(string check) => Launch.GroundOf(check) is not (ProvingGround.Range or ProvingGround.Showroom);

    static string[] WindowOf(string check) => DrawEveryFrame.Contains(check) ? SmallWindow : [.. SmallWindow, Provas.OpcaoSoFotos];

    static GameProcess Start(string check, params string[] options)
    {
        var port = GameProcess.FreePort();
        return new(typeof(Launch).Assembly, [Provas.Opcao, check, "-porta", $"{port}", .. options]) { PlaysOn = port };
    }

    static GameProcess Start(string check, ushort port, params string[] options) =>
        new(typeof(Launch).Assembly, [Provas.Opcao, check, "-porta", $"{port}", .. options]);

    /// <summary>
    /// The first check that is asked for starts every check that the run holds (its share of them, after a filter only those),
    /// nine at a time wherever the machine has the memory for one more, and beyond those, up to half the cores' worth, where it
    /// has an idle core as well, as a road does. The engines' shares of the playthroughs each play some of the checks side by
    /// side, and those numbers count the checks of them all (<see cref="CheckPlace"/>). A machine with no swap that runs out
    /// of memory ends some process, perhaps one of another program.
    /// </summary>
    public sealed class Runs : IAsyncLifetime
    {
        /// <summary>
        /// A check that draws every frame in its small window keeps about a core busy, one that draws only its pictures a
        /// fifth of one (12 to 15 s of processor time in 47 to 90 s): one more waits for a whole idle core all the same.
        /// </summary>
        const double CoresPerCheck = 1;

        /// <summary>
        /// What a check holds of its own at most (<see cref="Room.OwnOf"/>: the pages of the files that every check maps, the
        /// same program's, take none of the machine's free memory), with some room over, by the ground that it plays on. On the
        /// island, or in the lobby that draws the island's map, 0.66 to 0.8 GB (the graphics presets, a base's cupboard, a
        /// furnace); on a proving ground, which generates no island, 0.22 to 0.4 GB (the house, the plank, the healing; 0.34 at
        /// most in a loaded run looked at once a second), whose rise the machine's free memory shows while they grow. Each is the
        /// most found, a sixteenth over and rounded up to 32 MB: nine checks on proving grounds at 512 MB each kept 1.6 GB
        /// more from the roads than they ever took.
        /// </summary>
        const long OwnBytesOnTheIsland = 896L << 20, OwnBytesOnAProvingGround = 448L << 20;

        static long OwnBytesOf(string check) =>
            Launch.GroundOf(check) is ProvingGround.Range or ProvingGround.Showroom ? OwnBytesOnAProvingGround : OwnBytesOnTheIsland;

        /// <summary>
        /// How long the checks of a share that has just started wait before the first of them takes a place, so that the
        /// shares that started beside it can say what theirs take: the longest of them all start first.
        /// </summary>
        static readonly TimeSpan Gathering = TimeSpan.FromSeconds(3);

        /// <summary>How long after a check starts, in any of the shares, the core that it takes no longer looks idle.</summary>
        static readonly TimeSpan Settling = TimeSpan.FromSeconds(5);

        /// <summary>
        /// How many play at once wherever the memory holds them, idle cores or not: their times come from the game's clock, not
        /// the machine's speed, and most draw only their pictures, an eighth of a core each. Nine together with the checks of
        /// the other shares, the roads holding the rest of the machine's memory meanwhile: most play on a proving ground, and
        /// nine of those hold less than the six that held a generated island each.
        /// </summary>
        const int Always = 9;

        /// <summary>The exit code given for a check whose process was killed for taking too long.</summary>
        const int Hung = -1;

        /// <summary>
        /// The checks start in the order that they were asked for, which is the order in which their cases wait for them: a
        /// check that others could overtake might keep its case waiting until the runner takes the run for hung.
        /// </summary>
        readonly Lock _room = new();
        readonly Stopwatch _sinceTheFirstAsked = new();
        readonly int _most = Math.Max(Always, Environment.ProcessorCount / 2);
        int _asked, _next;
        Dictionary<string, Task<(int, string, bool)>>? _runs;

        public Task<(int ExitCode, string Output, bool LeftItsFile)> Of(string check)
        {
            _runs ??= (AskedFor.Of(nameof(Own_check_passes)) ?? Provas.Nomes.Where(RoadsAtOnce.PlaysHere)).Distinct().ToDictionary(name => name, Run);
            if (!_runs.TryGetValue(check, out var run)) _runs[check] = run = Run(check);
            return run;
        }

        public Task InitializeAsync() => Task.CompletedTask;

        public Task DisposeAsync() => Task.WhenAll(_runs?.Values.ToArray() ?? []);

        async Task<(int, string, bool)> Run(string check)
        {
            int turn;
            lock (_room) turn = _asked++;
            using var place = await ForRoom(turn, check);
            if (ReadsTheKeptFiles(check)) await KeptFiles.Warmed();

            var (result, broke) = await Once(check, place);
            if (broke is null) return result;

            // A process that hung or died of a signal was taken down by something outside the check's rules, such as the native
            // crash that the dumps are kept for: the check is run once more, and the run says so at its end.
            RunAgain.Note(check, broke);
            var (again, brokeAgain) = await Once(check, place);
            return brokeAgain is null ? again : again with { Output = $"the first run: {broke}\n{again.Output}" };
        }

        /// <summary>
        /// Each run's time from its start to its end, a line each, whose slowest the test script prints at its end: the order of
        /// <see cref="Seconds"/> is read from it.
        /// </summary>
        public static string TimesFile => Path.GetFullPath(Path.Combine(GameProcess.Crashes, "..", "checks.txt"));

        static readonly Lock Noting = new();

        static void NoteTime(string check, TimeSpan took)
        {
            lock (Noting)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(TimesFile)!);
                File.AppendAllText(TimesFile, $"{took.TotalSeconds,6:F1} s  {check}{Environment.NewLine}");
            }
        }

        /// <summary>One run of the check, and how its process broke if it hung or died of a signal.</summary>
        static async Task<((int ExitCode, string Output, bool LeftItsFile) Result, string? Broke)> Once(string check, CheckPlace place)
        {
            using var process = Start(check, WindowOf(check));
            place.Plays(process.Id);
            var took = Stopwatch.StartNew();
            try
            {
                var exitCode = await process.Exit(PatienceFor(check));
                NoteTime(check, took.Elapsed);
                var result = (exitCode, string.Join('\n', process.Lines), process.Wrote(Proof[check].File));
                return (result, GameProcess.DiedOfASignal(exitCode) ? GameProcess.Ending(exitCode) : null);
            }
            catch (TimeoutException)
            {
                var stacks = await ThreadDump.Take(process.Id, GameProcess.Crashes, $"{check}-{process.Id}");
                var broke = $"still running after {PatienceFor(check).TotalMinutes:0.#} min, silent for the last {process.Silence.TotalSeconds:0} s"
                    + $" ({stacks})";
                process.Kill();
                return ((Hung, $"{broke}\n{string.Join('\n', process.Lines)}", false), broke);
            }
        }

        /// <summary>
        /// A place for the check of this turn, once the checks before it have theirs and no longer one waits in another share: one
        /// of the nine wherever the machine's free memory holds what it and the checks of every share that play are still to
        /// take, and beyond those, up to <see cref="_most"/>, where a core stands idle as well.
        /// </summary>
        async Task<CheckPlace> ForRoom(int turn, string check)
        {
            while (true)
            {
                bool first;
                lock (_room)
                {
                    first = turn == _next;
                    if (!_sinceTheFirstAsked.IsRunning) _sinceTheFirstAsked.Start();
                }

                if (first
                    && CheckPlace.Longest(SecondsOf(check))
                    && _sinceTheFirstAsked.Elapsed > Gathering
                    && (Room.FreeMemory() is not { } free || free >= OwnBytesOf(check) + CheckPlace.StillToTake() + CheckPlace.RoadsStillToTake(includingThis: true) + RoadsAtOnce.Margin(alone: !CheckPlace.AnyPlays()))
                    && (CheckPlace.Take(0, Always, OwnBytesOf(check)) ?? (CheckPlace.SinceTheLastStart() > Settling
                        && (Room.IdleCores() is not { } cores || cores >= CoresPerCheck) ? CheckPlace.Take(Always, _most, OwnBytesOf(check)) : null)) is { } place)
                {
                    lock (_room)
                    {
                        _next++;
                        if (_next == _asked) CheckPlace.NoneWaits();
                    }

                    return place;
                }

                await Task.Delay(TimeSpan.FromMilliseconds(250));
            }
        }
    }
}
