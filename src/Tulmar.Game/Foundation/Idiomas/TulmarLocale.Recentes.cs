namespace Tulmar.Game;

public static partial class TulmarLocale
{
    // A short notice is handed the words that T gave a moment before, in the language of that moment. The last few that T gave
    // are kept with the pair they came from, so that a notice still on the screen can word itself again when the player picks
    // another language: the English of a pair stands in no table.
    const int Lembradas = 32;

    [ThreadStatic] static Par[]? _recentes;
    [ThreadStatic] static int _proxima;

    readonly record struct Par(string Saida, string Pt, string En, string? Es);

    static string Lembrar(string saida, string pt, string en, string? es = null)
    {
        var recentes = _recentes ??= new Par[Lembradas];
        recentes[_proxima++ & (Lembradas - 1)] = new Par(saida, pt, en, es);
        return saida;
    }

    /// <summary>
    /// The text with what it takes to word it again in another language: the pair it came from when <see cref="T"/> gave it
    /// a moment ago, else the phrase tables.
    /// </summary>
    public static TextoNosIdiomas Guardar(string texto)
    {
        if (_recentes is { } recentes)
        {
            for (var i = 1; i <= Lembradas; i++)
            {
                var par = recentes[(_proxima - i) & (Lembradas - 1)];
                if (par.Saida is not null && string.Equals(par.Saida, texto, StringComparison.Ordinal)) return new(texto, par.Pt, par.En, par.Es);
            }
        }

        return new(texto, null, null, null);
    }

    internal static string NoIdiomaDeAgora(string pt, string en, string? es) => NoIdioma(pt, en, es ?? ParaEspanhol(pt));
}

/// <summary>A text shown to the player, and the pair it was worded from when that is known.</summary>
public readonly record struct TextoNosIdiomas(string Texto, string? Pt, string? En, string? Es)
{
    /// <summary>The text in the language of the moment.</summary>
    public string Agora => Pt is not null && En is not null ? TulmarLocale.NoIdiomaDeAgora(Pt, En, Es) : TulmarLocale.Traduzir(Texto);
}
