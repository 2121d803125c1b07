/*
 * Checks the version file on the server and decides what the updater does with the answer. Criar
 * makes one object after the first scene, OnStart runs Consultar, and Decidir compares versions
 * and passes a newer one to EscolherRota. The outcome is either a card, shown through Mostrar, or
 * Sair, which records a result and destroys the object. The fields set here, above all _v, _p,
 * _dentro and _pelaPlay, steer the steps and texts in the rest of the class, so they must be set
 * before a card is shown.
 */
using System.Collections;

namespace Tulmar.Game;

/// <summary>
/// Asks once a run whether a newer version exists, and leads the player to it: by the store, in the game, or by the site.
/// </summary>
public sealed partial class TulmarAtualizador : Component
{
    /// <summary>
    /// Null until Decidir stores the file that was read.
    /// </summary>
    Versao? _v;
    /// <summary>
    /// Stays an empty record on the store route and on platforms without packages.
    /// </summary>
    TulmarPacoteDeAtualizacao _p = new();
    string _minha = "";
    /// <summary>
    /// True when this platform's package carries a valid signature. Where both flags matter,
    /// _pelaPlay is tested first.
    /// </summary>
    bool _dentro;
    bool _pelaPlay;
    Etapa _etapa;
    float _desde;
    string _textoDoErro = "";

    /// <summary>
    /// Not cleared when the object is destroyed, so readers ask Exists() before using it.
    /// </summary>
    static TulmarAtualizador? _instancia;

    /// <summary>
    /// The order matters: Mostrar shows the progress bar from Baixando to Reiniciando, so a new
    /// step with a bar belongs between them.
    /// </summary>
    public enum Etapa { Nenhuma, Aviso, Baixando, Conferindo, Extraindo, Permissao, Instalando, Reiniciando, Erro, Manutencao }

    /// <summary>The last thing that the updater did, for diagnostics.</summary>
    public static string Resultado { get; private set; } = "nao consultado";

    /// <summary>When not empty, stands in for the program's version here and at login.</summary>
    public static string VersaoFingida { get; set; } = "";

    public static string EnderecoDaVersao => Settings.FileHost + "/tulmar/versao.json";

    public static string EnderecoDeTeste => Settings.FileHost + "/tulmar/versao-teste.json";

    /// <summary>Administrators, whose account ids a setting lists, get the test channel.</summary>
    public static bool SouAdmin => Settings.Get("TULMAR_ADMIN_ACCOUNTS")
        .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
        .Contains(TulmarContaTulmar.MeuId);

    public static string Plataforma => TulmarAtualizacao.Plataforma;

    public static bool AvisoNaTela => EtapaAgora != Etapa.Nenhuma;

    /// <summary>
    /// Also Nenhuma while the version file is still being fetched, because _etapa changes only when
    /// a card is shown.
    /// </summary>
    public static Etapa EtapaAgora => _instancia.Exists() ? _instancia._etapa : Etapa.Nenhuma;

    public static bool PelaPlayAgora => _instancia.Exists() && _instancia._pelaPlay;

    static string Site => Settings.Get("TULMAR_WEB_SITE");

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (Resultado, VersaoFingida) = ("nao consultado", "");

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (!App.IsHeadless && !App.IsDevelopment && !_instancia.Exists()) Iniciar();
    }

    public static TulmarAtualizador Iniciar()
    {
        // One updater at a time: destroying the old one also cancels its download.
        if (_instancia.Exists()) _instancia.Object.Destroy();

        var objeto = new SceneObject(nameof(TulmarAtualizador));
        // The steps are polled from this object's OnFrame, so it has to outlive a change of scene.
        objeto.KeepAcrossScenes();
        return _instancia = objeto.Add<TulmarAtualizador>();
    }

    /// <summary>Negative when the first dotted version is older, positive when newer. A missing or unreadable part counts as 0.</summary>
    public static int Comparar(string? a, string? b)
    {
        string[] partesDeA = (a ?? "").Split('.'), partesDeB = (b ?? "").Split('.');
        // The first part that differs decides, compared as numbers: 1.10 is newer than 1.9 because
        // 10 exceeds 9, and 1.2 equals 1.2.0 because the missing part is 0.
        for (var i = 0; i < Math.Max(partesDeA.Length, partesDeB.Length); i++)
            if (Parte(partesDeA, i).CompareTo(Parte(partesDeB, i)) is not 0 and var ordem) return ordem;
        return 0;

        static int Parte(string[] partes, int i) => int.TryParse(partes.ElementAtOrDefault(i), out var numero) ? numero : 0;
    }

    public static (string Versao, TulmarPacoteDeAtualizacao Pacote) Teste_Pacote(string json, string plataforma)
    {
        var arquivo = Json.Read<Versao>(json);
        return (arquivo.versao, plataforma == TulmarAtualizacao.Android ? arquivo.android : arquivo.windows);
    }

    protected override void OnStart()
    {
        // A preview card has its record already.
        if (_v is null) StartRoutine(Consultar());
    }

    IEnumerator Consultar()
    {
        Resultado = "consultando";
        var endereco = EnderecoDaVersao;
        if (SouAdmin)
        {
            using var teste = SemCache(EnderecoDeTeste, 4);
            yield return teste;
            // The test file is used only if it came and holds the version key. Otherwise an
            // administrator falls back to the public file.
            if (teste.Succeeded && teste.Text.Contains("\"versao\""))
            {
                endereco = EnderecoDeTeste;
                Log.Info("[Atualizacao] canal de TESTE (admin).");
            }
        }

        using var pedido = SemCache(endereco, 6);
        yield return pedido;
        if (pedido.Succeeded)
        {
            // An unreadable file becomes an empty record, whose version counts as 0 and so is not
            // newer than the running one.
            Decidir(Json.TryRead<Versao>(pedido.Text, out var lida) ? lida : new());
            yield break;
        }

        // Without an answer nobody knows whether a partial download is still wanted, so partial
        // files stay and the rest goes.
        TulmarAtualizacao.LimparSobras(null, soParciais: true);
        Sair("sem resposta: " + pedido.Error);

        // The changing tick count makes each address new, so a cache does not answer with an old
        // file.
        static WebRequest SemCache(string endereco, float limite) => WebRequest.Get($"{endereco}?t={Clock.UtcNow.Ticks}", limite).Send();
    }

    void Decidir(Versao arquivo)
    {
        _v = arquivo;
        _minha = VersaoFingida != "" ? VersaoFingida : App.Version;
        // Maintenance comes before the comparison, so its message hides even a newer version.
        if (arquivo.manutencao != "")
        {
            Resultado = "MANUTENCAO: " + arquivo.manutencao;
            Mostrar(Etapa.Manutencao);
            return;
        }

        if (Comparar(arquivo.versao, _minha) > 0)
        {
            EscolherRota(arquivo);
            return;
        }

        // No update is due, so finished packages and partial downloads are all leftovers.
        TulmarAtualizacao.LimparSobras(null, soParciais: false);
        // A failed swap that left the old version is caught by the comparison above, which offers
        // the update again. This covers a version that already reads as current although the swap
        // reported failure.
        if (TulmarAtualizacaoInstalar.TrocaFalhou)
            Erro(T("A atualização não terminou de trocar os arquivos.", "The update did not finish replacing the files."));
        else Sair($"atualizado ({_minha}, servidor {arquivo.versao})");
    }

    void EscolherRota(Versao arquivo)
    {
        _pelaPlay = TulmarPlay.Ativa;
        if (!_pelaPlay && Plataforma == TulmarAtualizacao.Android) _p = arquivo.android;
        if (!_pelaPlay && Plataforma == TulmarAtualizacao.Windows) _p = arquivo.windows;
        // Checked before any download. The signature covers size and digest, and Julgar later
        // holds the downloaded file to that digest.
        _dentro = TulmarAtualizacao.PacoteAssinado(Plataforma, arquivo.versao, _p);
        // On the in-game route this version's package and partial file are kept, so that a
        // download can resume. Otherwise everything goes.
        TulmarAtualizacao.LimparSobras(_dentro ? arquivo.versao : null, soParciais: false);
        // With no store, no signed package and no page to open, a card would have nothing to
        // offer.
        if (!_pelaPlay && !_dentro && arquivo.Link == "")
        {
            Sair($"nova {arquivo.versao} sem link desta plataforma");
            return;
        }

        Resultado = $"NOVA {arquivo.versao} (esta {_minha}) · " + (_pelaPlay ? "pela Play" : _dentro ? "dentro do jogo" : "pelo site");
        Mostrar(Etapa.Aviso);
    }

    void Sair(string resultado)
    {
        Resultado = resultado;
        Object.Destroy();
    }

    static string T(string pt, string en) => TulmarLocale.T(pt, en);

    /// <summary>The version file.</summary>
    public sealed class Versao
    {
        /// <summary>
        /// Empty defaults let Decidir and EscolherRota test against "", also for the blank record
        /// that stands for an unreadable file.
        /// </summary>
        public string versao = "";
        public string apk = "";
        public string pc = "";
        public string notas = "";
        public bool obrigatoria;

        /// <summary>When not empty, it is shown in place of any update.</summary>
        public string manutencao = "";

        public TulmarPacoteDeAtualizacao android = new();
        public TulmarPacoteDeAtualizacao windows = new();

        /// <summary>The download page for this device.</summary>
        public string Link => Device.IsPhone ? apk : pc;
    }
}
