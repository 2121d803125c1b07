namespace Tulmar.Game;

/// <summary>The game's places on the web. Each is a setting; a screen offers only those that are set.</summary>
public static partial class TulmarComprar
{
    public static string EnderecoDoSite => Settings.Get("TULMAR_WEB_SITE").TrimEnd('/');

    public static bool TemSite => EnderecoDoSite != "";

    /// <summary>The invitation to the community's chat.</summary>
    public static string Convite => Settings.Get("TULMAR_COMMUNITY_LINK");

    /// <summary>Opens an address in the browser. A store build tells the game's own site where the visitor comes from.</summary>
    public static void Site(string url)
    {
        if (TulmarPlay.Ativa && TemSite && url.StartsWith(EnderecoDoSite + "/", StringComparison.Ordinal) && !url.Contains("app=play"))
        {
            var fim = url.Contains('#') ? url.IndexOf('#') : url.Length;
            url = url.Insert(fim, url[..fim].Contains('?') ? "&app=play" : "?app=play");
        }

        Shell.OpenLink(url);
    }

    public static void AbrirComunidade() => Shell.OpenLink(Convite);
}
