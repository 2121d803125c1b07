/*
 * Runs the game's update flow against a loopback site that serves a random package and a version
 * file signed with a key made for the run. The constructor starts host and site and hands the game
 * the key's public modulus. Anunciar publishes the version file, starts the check and waits for a
 * verdict; a test then presses buttons by label and waits for the stage it expects. The fakes
 * Telefone and Loja join the simulated device's services before that check, and the one chosen
 * decides who installs. The remaining tests call the downloader, the unpacker, the rating rules
 * and the progress text directly.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using static Tulmar.Game.TulmarAtualizador;

namespace Tulmar.Game.Tests;

public sealed class AtualizacaoTests : IDisposable
{
    static readonly RSA Chave = RSA.Create(2048);
    /// <summary>
    /// Random bytes make a piece that is lost, repeated or put in the wrong place show up in the
    /// comparison and in the hash.
    /// </summary>
    static readonly byte[] Pacote = RandomNumberGenerator.GetBytes(300_000);

    readonly Telefone telefone = new();
    readonly SimulatedDevice aparelho = new();
    readonly TestHost host;
    readonly LoopbackSite site;

    public AtualizacaoTests()
    {
        host = new(new EngineSetup { Modules = [Modules.Net, Modules.Base, Modules.Game], Device = aparelho });
        site = new();
        site.Serve("/pacote", Pacote);
        // Buttons are found by their label, so the tests need a fixed language: "Botao_UPDATE"
        // exists only while the label reads UPDATE.
        TulmarLocale.Atual = Idioma.En;
        Settings.Override(TulmarAtualizacao.AjusteDaChave, Convert.ToBase64String(Chave.ExportParameters(false).Modulus!));
    }

    public void Dispose()
    {
        site.Dispose();
        host.Dispose();
    }

    static void Tocar(string rotulo) => UiEvents.Click(Scenes.Find("Botao_" + rotulo)!);

    /// <summary>
    /// The version announced and the version inside the signed text are separate, so a test can
    /// publish 9.0 with a signature that covers only 8.0.
    /// </summary>
    void Anunciar(string versao = "9.0", string assinada = "9.0", string manutencao = "", string pagina = "https://example.invalid/baixar")
    {
        var sha = Convert.ToHexString(SHA256.HashData(Pacote));
        // The signature covers these five fields in this order, with the hash in lower case, while
        // the version file carries it in upper case. Changing the order or the case here breaks
        // the tests that expect a valid package.
        var texto = Encoding.UTF8.GetBytes($"tulmar|android|{assinada}|{Pacote.Length}|{sha.ToLowerInvariant()}");
        var assinatura = Convert.ToBase64String(Chave.SignData(texto, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1));
        TulmarPacoteDeAtualizacao pacote = new()
        { url = site.Url + "/pacote", tamanho = Pacote.Length, sha256 = sha, assinatura = assinatura };
        // The same package stands under both platforms although its signature names android, which
        // gives the "windows" case a signature for the wrong platform.
        site.Serve("/tulmar/versao.json",
            Json.Write(new Versao { versao = versao, apk = pagina, manutencao = manutencao, android = pacote, windows = pacote }));
        Iniciar();
        host.AwaitUntil(() => Resultado is not ("nao consultado" or "consultando"));
    }

    [Fact]
    public void A_signed_package_is_resumed_checked_and_handed_to_the_installer()
    {
        aparelho.Services.Add(telefone);
        Anunciar();
        // The first answer breaks off after 100,000 of the 300,000 bytes, so the download has to
        // ask for the rest from that offset. The version file is the request skipped below.
        site.CutNextAt = 100_000;
        Tocar("UPDATE");
        host.AwaitUntil(() => EtapaAgora == Etapa.Permissao);
        Assert.Equal(["/pacote", "/pacote from 100000"], site.Requests.Skip(1));

        // Losing and regaining focus imitates the trip to the system's permission screen. The fake
        // grants permission when ALLOW opens that screen, and the return of focus alone must start
        // the install, since no step runs before the assertion.
        App.SetFocus(false);
        Tocar("ALLOW");
        App.SetFocus(true);
        Assert.Equal(Pacote, File.ReadAllBytes(Assert.Single(telefone.Instalados)));

        // The installer's failure is noticed by asking for its state on the next step. Trying
        // again hands over the file already on disk, so the requests stay at three: the version
        // file and two parts.
        telefone.Situacao = "erro:3 cancelado";
        host.Step();
        Assert.Equal(Etapa.Erro, EtapaAgora);
        Tocar("TRY AGAIN");
        host.AwaitUntil(() => telefone.Instalados.Count == 2);
        Assert.Equal(3, site.Requests.Count);
    }

    [Fact]
    public void A_damaged_package_is_deleted_and_never_installed()
    {
        aparelho.Services.Add(telefone);
        telefone.Permitido = true;
        // The zeros have the announced length, so the size check passes and only the hash can give
        // the package away. Permission is granted beforehand, so it cannot be what prevents the
        // install.
        site.Serve("/pacote", new byte[Pacote.Length]);
        Anunciar();
        Tocar("UPDATE");
        host.AwaitUntil(() => EtapaAgora == Etapa.Erro);
        Assert.Equal("sha256 nao bateu", Resultado);
        Assert.Empty(Directory.GetFiles(TulmarAtualizacao.Pasta).Concat(telefone.Instalados));
    }

    /// <summary>
    /// The first four rows each spoil one condition: the signed version, the key, a platform with
    /// no package, and a package signed for another platform. They fall back to the site. A version
    /// that cannot be read counts as nothing new, and a maintenance notice is shown even when the
    /// announced version is older.
    /// </summary>
    [Theory]
    [InlineData("9.0", "8.0", "", true, "", "pelo site")]
    [InlineData("9.0", "9.0", "", false, "", "pelo site")]
    [InlineData("9.0", "9.0", "", true, "outra", "pelo site")]
    [InlineData("9.0", "9.0", "", true, "windows", "pelo site")]
    [InlineData("0.0.abc", "9.0", "", true, "", "atualizado (")]
    [InlineData("0.0", "9.0", "Voltamos já", true, "", "MANUTENCAO: Voltamos já")]
    public void Only_a_package_signed_for_this_version_and_platform_is_offered_in_the_game(
        string versao, string assinada, string manutencao, bool temChave, string plataforma, string resultado)
    {
        if (!temChave) Settings.Override(TulmarAtualizacao.AjusteDaChave, "");
        TulmarAtualizacao.PlataformaFingida = plataforma;
        Anunciar(versao, assinada, manutencao);
        Assert.Contains(resultado, Resultado);
    }

    [Fact]
    public void The_site_button_opens_only_web_links()
    {
        var shell = new OfflineShell();
        Shell.Current = shell;
        // The signature names no version, so the game offers the site's page instead of its own
        // download. The page is a file link, which the button must not pass to the shell.
        Anunciar(assinada: "", pagina: "file:///etc/passwd");
        Tocar("DOWNLOAD");
        Assert.Null(shell.LastLink);
        Tocar("LATER");
        host.Step();
        Assert.False(AvisoNaTela);
    }

    /// <summary>
    /// A partial file of 1,000 bytes is already there. When the site ignores the range and sends
    /// everything, the result must be 300,000 bytes and not 301,000. When the site holds more than
    /// the expected 200,000, the download fails and leaves no file.
    /// </summary>
    [Theory]
    [InlineData(false, 300_000, null)]
    [InlineData(true, 200_000, "tamanho 300000 ≠ 200000")]
    public void A_host_that_ignores_ranges_or_sends_too_much_never_yields_a_wrong_file(bool aceitaRange, int total, string? erro)
    {
        site.HonoursRanges = aceitaRange;
        var baixador = new TulmarBaixador(site.Url + "/pacote", TulmarAtualizacao.ArquivoParcial("9"), total);
        File.WriteAllBytes(baixador.Destino, Pacote[..1000]);
        // The downloader moves only when Atualizar is called, so without this hook the wait below
        // would never end.
        FrameLoop.Add(FramePhase.Network, baixador.Atualizar);
        host.AwaitUntil(() => baixador.Terminou || baixador.Erro is not null);
        Assert.Equal(erro, baixador.Erro);
        Assert.Equal(erro is null ? Pacote : null, File.Exists(baixador.Destino) ? File.ReadAllBytes(baixador.Destino) : null);
    }

    /// <summary>
    /// The second path leaves "extracao" for a sibling whose name differs only in case, so a
    /// comparison that ignores case would let it through. The third holds the program one folder
    /// too deep.
    /// </summary>
    [Theory]
    [InlineData("Tulmar-2/Tulmar.exe", "Tulmar-2")]
    [InlineData("../EXTRACAO/Tulmar.exe", "caminho fora da pasta no zip: ../EXTRACAO/Tulmar.exe")]
    [InlineData("a/b/Tulmar.exe", "o zip não tem o Tulmar.exe")]
    public void Unpacking_finds_the_build_and_stays_inside_its_folder(string entrada, string resultado)
    {
        var zip = Path.Combine(TulmarAtualizacao.Pasta, "p.zip");
        using (var pacote = ZipFile.Open(zip, ZipArchiveMode.Create)) pacote.CreateEntry(entrada);
        var tarefa = TulmarAtualizacaoInstalar.ExtrairAsync(zip, Path.Combine(TulmarAtualizacao.Pasta, "extracao"), null);
        host.AwaitUntil(() => tarefa.IsCompleted);
#pragma warning disable xUnit1031 // The task has ended, and awaiting would leave the engine's thread.
        // A failed task gives its message and a finished one its folder name. Result is read only
        // when there is no exception, because it would throw otherwise.
        Assert.Equal(resultado, tarefa.Exception?.GetBaseException().Message ?? Path.GetFileName(tarefa.Result));
#pragma warning restore xUnit1031
    }

    /// <summary>
    /// Untouched, the welcome is followed by a question at 7,200 seconds and another 604,800
    /// seconds (seven days) later, then none. With tocou set, the two-hour question falls away and
    /// only the seven-day one remains.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 7199, 1, 604_799, 1, 9_999_999 }, new[] { false, true, false, true, false })]
    [InlineData(true, new[] { 604_799, 1, 9_999_999 }, new[] { false, true, false })]
    public void Ratings_are_asked_three_times_at_most_with_gaps(bool tocou, int[] esperas, bool[] pede)
    {
        double agora = 1e9;
        (TulmarEstrelas.Agora, TulmarEstrelas.TesteSemCorpo) = (() => agora, true);
        Assert.False(TulmarEstrelas.BomMomento("sem loja"));

        aparelho.Services.Add(new Loja());
        TulmarEstrelas.DoBemVindo(tocou);
        // The comparison with zero is always true; it is there to move the clock on before
        // BomMomento reads it.
        Assert.Equal(pede, esperas.Select(espera => (agora += espera) > 0 && TulmarEstrelas.BomMomento("marco")).ToArray());
    }

    [Fact]
    public void A_store_build_updates_through_the_store()
    {
        aparelho.Services.Add(new Loja());
        Anunciar();
        Tocar("UPDATE");
        host.RunUntil(() => EtapaAgora == Etapa.Erro);
        Assert.Equal("play: sem_atualizacao:7", Resultado);
    }

    /// <summary>
    /// 40 MB left at 2 MB/s is 20 seconds, hence "under 1 min", and 61 seconds rounds up to 2
    /// minutes. At 1,024 bytes a second, speed and time are left out.
    /// </summary>
    [Fact]
    public void Progress_is_told_in_decimal_units() => Assert.Equal(
        ["10 / 50 MB  ·  2.0 MB/s  ·  under 1 min", "0.5 / 1.0 GB", "0 / 61 MB  ·  1.0 MB/s  ·  2 min left"],
        [Detalhe(10_000_000, 50_000_000, 2e6f), Detalhe(500_000_000, 1_000_000_000, 1024), Detalhe(0, 61_000_000, 1e6f)]);

    /// <summary>
    /// Records the paths it is given and installs nothing. Tests set Situacao to play the system's
    /// later answer.
    /// </summary>
    sealed class Telefone : ITulmarInstalador
    {
        public List<string> Instalados { get; } = [];
        public bool Permitido { get; set; }
        public string Situacao { get; set; } = "";

        public bool PodeInstalar() => Permitido;
        public void AbrirPermissao() => Permitido = true;
        public string Estado() => Situacao;

        public bool InstalarEmSegundoPlano(string apk)
        {
            Instalados.Add(apk);
            return true;
        }
    }

    /// <summary>
    /// Answers inside the call itself, and fails the test if the game opens the store's page.
    /// </summary>
    sealed class Loja : ILojaDeApps
    {
        public void Avaliar(Action<string?> fim) => fim("ok:4200");
        public void Atualizar(Action<string?> fim) => fim("sem_atualizacao:7");
        public void AbrirNaLoja() => Assert.Fail("The review window did appear.");
        public string Instalador() => "loja";
    }
}
