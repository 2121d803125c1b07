using System.Collections;
using System.Globalization;

namespace Tulmar.Game;

/// <summary>
/// The survivor's manual: pages of numbered steps, fetched from the web service, kept on the device per language, and packed
/// with the game as a last resort. Its texts are Portuguese and go through the phrase tables, so one file reads in every
/// language that the tables cover.
/// </summary>
public static partial class TulmarWiki
{
    public const string ChaveUrl = "Tulmar.Wiki.Url";
    public const string Recurso = "Wiki/manual";
    public const string Rodador = "TulmarWiki_Rodador";
    public const string Recusado = "arquivo inválido ou mais velho";

    const float Intervalo = 600, LimiteDoManual = 8;
    const int MaiorManual = 2 << 20;

    public sealed class Arquivo
    {
        public int versao;
        public string atualizado = "";
        public Aba[]? abas;
    }

    public sealed class Aba
    {
        public string id = "", nome = "", sub = "", icone = "", intro = "";
        public Passo[]? passos;
    }

    public sealed class Passo
    {
        public string t = "", s = "", etq = "", foto = "", desc = "", dica = "";
        public string[]? como;
        public Precisa[]? precisa;
        public Tecla[]? teclas;
    }

    public sealed class Precisa
    {
        public string o = "", q = "";
    }

    public sealed class Tecla
    {
        public string pc = "", cel = "", faz = "";
    }

    static Arquivo? _dados;
    static bool _pedindo, _ligado;
    static float _ultimoPedido = -999;

    /// <summary>Where the loaded manual came from: "guardado", "guardado (pt)", "apk", "site", "site (pt)"; empty before.</summary>
    public static string Origem { get; private set; } = "";

    /// <summary>The last download's error; empty after a good one.</summary>
    public static string UltimoErro { get; private set; } = "";

    /// <summary>Raised when the loaded manual changed or a download ended.</summary>
    public static event Action? Mudou;

    public static string UrlPadrao => Settings.WebService + "/manual/manual.json";

    public static string Url => Prefs.GetText(ChaveUrl, UrlPadrao);

    public static string Base => Url[..(Url.LastIndexOf('/') + 1)];

    public static string ArquivoAtual => Arquivo_(TulmarLocale.Atual);

    public static string UrlDoIdioma => Base + ArquivoAtual;

    public static string Pasta => Path.Combine(App.DataFolder, "wiki");

    static string Guardado => Path.Combine(Pasta, ArquivoAtual);

    static string GuardadoPt => Path.Combine(Pasta, "manual.json");

    /// <summary>The tabs of the loaded manual, loading a local copy first when none is; empty when no copy is valid.</summary>
    public static Aba[] Abas
    {
        get
        {
            if (_dados is null) CarregarLocal();
            return _dados?.abas ?? [];
        }
    }

    public static int Versao => _dados?.versao ?? 0;

    public static string Arquivo_(Idioma idioma) => idioma switch
    {
        Idioma.En => "manual.en.json",
        Idioma.Es => "manual.es.json",
        _ => "manual.json",
    };

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        (_dados, _pedindo, _ultimoPedido, Origem, UltimoErro, Mudou) = (null, false, -999, "", "", null);
        Ligar();
    }

    /// <summary>Follows the game's language; calling it again never doubles the subscription.</summary>
    public static void Ligar()
    {
        if (_ligado) TulmarLocale.Mudou -= AoMudarIdioma;
        TulmarLocale.Mudou += AoMudarIdioma;
        _ligado = true;
    }

    /// <summary>Starts a download unless one runs; unforced, at most every ten minutes.</summary>
    public static void Atualizar(bool forcar = false)
    {
        if (_pedindo || (!forcar && Clock.UnscaledTime - _ultimoPedido < Intervalo)) return;

        _pedindo = true;
        _ultimoPedido = Clock.UnscaledTime;
        Game.Rodador.Rodar(Rodador, Pedir());
    }

    public static bool Aceitar(string? json, bool gravar) => Aceitar(json, gravar, Guardado);

    /// <summary>Takes a manual text if it is whole and not older than the loaded one; with <paramref name="gravar"/>, keeps it.</summary>
    public static bool Aceitar(string? json, bool gravar, string onde)
    {
        if (!Json.TryRead<Arquivo>(json ?? "", out var arquivo) || !Valido(arquivo)) return false;
        if (_dados is not null && arquivo.versao < _dados.versao) return false;

        _dados = arquivo;
        if (gravar) Disco.Tentar(() => AtomicFile.WriteText(onde, json!));
        return true;
    }

    static bool Valido(Arquivo arquivo) =>
        arquivo.abas is { Length: > 0 } abas && abas.All(aba => aba?.passos is { Length: > 0 } passos && passos.All(p => p is not null));

    static void CarregarLocal()
    {
        if (Ler(Guardado) is { } guardado && Aceitar(guardado, gravar: false))
        {
            Origem = "guardado";
        }
        else if (GuardadoPt != Guardado && Ler(GuardadoPt) is { } pt && Aceitar(pt, gravar: false))
        {
            Origem = "guardado (pt)";
        }
        else if (Assets.Load<TextFile>(Recurso) is { } recurso && Aceitar(recurso.Text, gravar: false))
        {
            Origem = "apk";
        }
    }

    static string? Ler(string arquivo)
    {
        string? texto = null;
        if (File.Exists(arquivo)) Disco.Tentar(() => texto = File.ReadAllText(arquivo));
        return texto;
    }

    static IEnumerator Pedir()
    {
        _ = Abas;
        var v = "?v=" + Clock.UtcNow.ToString("yyyyMMddHH", CultureInfo.InvariantCulture);
        var (guardado, guardadoPt) = (Guardado, GuardadoPt);
        var certo = false;

        using (var pedido = new WebRequest(UrlDoIdioma + v) { Timeout = LimiteDoManual, MaxBytes = MaiorManual })
        {
            yield return pedido.Send();
            if (pedido.Succeeded && Aceitar(pedido.Text, gravar: true, guardado))
            {
                (UltimoErro, Origem, certo) = ("", "site", true);
            }
            else
            {
                UltimoErro = pedido.Succeeded ? Recusado : pedido.Error ?? Recusado;
            }
        }

        if (!certo && guardado != guardadoPt)
        {
            using var pedido = new WebRequest(Url + v) { Timeout = LimiteDoManual, MaxBytes = MaiorManual };
            yield return pedido.Send();
            if (pedido.Succeeded && Aceitar(pedido.Text, gravar: true, guardadoPt)) (UltimoErro, Origem) = ("", "site (pt)");
        }

        _pedindo = false;
        Guard.Raise(Mudou);
    }

    static void AoMudarIdioma()
    {
        (_dados, _ultimoPedido, Origem) = (null, -999, "");
        Guard.Raise(Mudou);
    }
}
