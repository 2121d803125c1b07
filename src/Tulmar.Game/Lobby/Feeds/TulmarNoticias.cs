namespace Tulmar.Game;

/// <summary>The game's news: fetched from the web service, kept on the device, with two built-in items to fall back on.</summary>
public static partial class TulmarNoticias
{
    public const string ChaveUrl = "Tulmar.Noticias.Url";
    public const string ChaveVista = "Tulmar.Inicio.NoticiaVista";

    // Shown until the first fetch; they name no version, since the version badge would take it for the program's.
    static readonly Noticia[] Reserva =
    [
        Embutida("nv6", "2026-11-11",
            Bloco("11 de novembro de 2026", "No ar: construção, raid e clãs", "Bandeira, baús com senha, porta-malas e Lobby novo."),
            Bloco("November 11, 2026", "Live: building, raids and clans", "Flags, locked chests, car trunks and a new Lobby.")),
        Embutida("nv5", "2026-11-04",
            Bloco("4 de novembro de 2026", "Nova Esperança na pista", "Cidade nova, zumbis mais leves e carro destravado."),
            Bloco("November 4, 2026", "Nova Esperança by the airstrip", "New town, lighter zombies and unstuck cars.")),
    ];

    static Noticia[]? _lista;
    static BuscaPeriodica _busca = NovaBusca();

    /// <summary>Raised after every fetch, good or bad.</summary>
    public static event Action? Mudou;

    /// <summary>False while the built-in items are shown.</summary>
    public static bool DoSite => Lista != Reserva;

    public static string UltimoErro => _busca.UltimoErro;

    public static string UrlPadrao => Settings.WebService + "/noticias.json";

    public static string Url => Prefs.GetText(ChaveUrl, UrlPadrao);

    public static string Base => Url[..(Url.LastIndexOf('/') + 1)];

    /// <summary>Newest first; never empty.</summary>
    public static Noticia[] Lista
    {
        get
        {
            if (_lista is null && File.Exists(Guardado)) Disco.Tentar(() => Aceitar(File.ReadAllText(Guardado), gravar: false));
            return _lista ??= Reserva;
        }
    }

    /// <summary>The id of the newest item that the player has seen. Older clients stored a version instead.</summary>
    public static string Vista => Prefs.GetText(ChaveVista) is var vista and not "0.1.14" ? vista : "nv6";

    public static bool TemNova => Lista[0].id != Vista;

    static string Guardado => Path.Combine(App.DataFolder, "noticias.json");

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_lista, Mudou, _busca) = (null, null, NovaBusca());

    public static void Atualizar(bool forcar = false) => _busca.Atualizar(Url, forcar);

    /// <summary>How many items are newer than that one; 1 when it is not in the list.</summary>
    public static int Novas(string? vista) => Array.FindIndex(Lista, noticia => noticia.id == vista) is >= 0 and var indice ? indice : 1;

    public static void MarcarVista()
    {
        Prefs.SetText(ChaveVista, Lista[0].id);
        Prefs.Save();
    }

    /// <summary>The full address of a picture or link path.</summary>
    public static string Endereco(string? caminho)
    {
        if (string.IsNullOrEmpty(caminho)) return "";
        if (EDaWeb(caminho)) return caminho;
        if (caminho[0] != '/') return Base + caminho;

        return EDaWeb(Base) && Uri.TryCreate(Base, UriKind.Absolute, out var pasta)
            ? pasta.GetLeftPart(UriPartial.Authority) + caminho
            : Base + caminho.TrimStart('/');
    }

    /// <summary>Points the feed elsewhere (empty: back to its default) and forgets what was fetched.</summary>
    public static void Teste_Url(string? url)
    {
        if (string.IsNullOrEmpty(url)) Prefs.Delete(ChaveUrl);
        else Prefs.SetText(ChaveUrl, url);
        _lista = Reserva;
        _busca.Vencer();
    }

    static bool Aceitar(string json, bool gravar)
    {
        if (!Json.TryRead<Arquivo>(json, out var arquivo)) return false;

        Noticia[] usaveis = [.. arquivo.noticias.OfType<Noticia>().Where(noticia => noticia is { id: not "", pt.titulo: not "" })];
        if (usaveis.Length == 0) return false;

        _lista = usaveis;
        if (gravar) Disco.Tentar(() => AtomicFile.WriteText(Guardado, json));
        return true;
    }

    static bool EDaWeb(string endereco) =>
        endereco.StartsWith("http://", StringComparison.Ordinal) || endereco.StartsWith("https://", StringComparison.Ordinal);

    static BuscaPeriodica NovaBusca() => new(nameof(TulmarNoticias), 8, json => Aceitar(json, gravar: true), _ => Guard.Raise(Mudou));

    static Noticia Embutida(string id, string quando, Texto pt, Texto en) =>
        new() { id = id, quando = quando, link = "#novidades", pt = pt, en = en };

    static Texto Bloco(string data, string titulo, string item) => new() { data = data, titulo = titulo, itens = [item] };
}
