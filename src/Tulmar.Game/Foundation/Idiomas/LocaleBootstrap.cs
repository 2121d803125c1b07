using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Takes the device's language on the very first start, and from then on follows the player's option.</summary>
public static class LocaleBootstrap
{
    public const string ChaveAuto = "Tulmar.Idioma.DoAparelho";

    [Startup(StartupPhase.BeforeFirstScene)]
    public static void Iniciar()
    {
        var opcoes = GameplayOptions.Instance;
        IdiomaDoAparelhoNaPrimeiraVez(opcoes);
        Aplicar(opcoes.Language.Value);
        opcoes.Language.Changed -= Aplicar;
        opcoes.Language.Changed += Aplicar;
    }

    /// <summary>Takes two lower-case letters. Catalan and Basque speakers get Spanish.</summary>
    public static int DoAparelho(string lingua) => (int)(lingua switch
    {
        "es" or "ca" or "eu" => Idioma.Es,
        "pt" => Idioma.PtBr,
        _ => Idioma.En,
    });

    public static void Aplicar(int indice) => TulmarLocale.Atual = (Idioma)Math.Clamp(indice, (int)Idioma.PtBr, (int)Idioma.Es);

    /// <summary>Records that the language is decided, so that the device's is never consulted again.</summary>
    public static void MarcarEscolhido()
    {
        if (Prefs.GetInt(ChaveAuto) == 1) return;

        Prefs.SetInt(ChaveAuto, 1);
        Prefs.Save();
    }

    static void IdiomaDoAparelhoNaPrimeiraVez(GameplayOptions opcoes)
    {
        if (Prefs.GetInt(ChaveAuto) == 1) return;

        MarcarEscolhido();
        var lingua = Device.Current.Language;
        var indice = DoAparelho(lingua);
        if (indice == opcoes.Language.Value) return;

        opcoes.Language.SetValue(indice);
        opcoes.Save();
        Log.Info($"[Idioma] primeira abertura: idioma do aparelho {(lingua == "" ? "desconhecido" : lingua)} -> {(Idioma)indice}");
    }
}
