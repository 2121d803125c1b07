using static Tulmar.Game.TulmarTabelaDeRoupas;

namespace Tulmar.Content;

public enum Haircut { Bald, Short, Ponytail, Long }

/// <summary>What tells one figure from another.</summary>
public sealed record Outfit(Paint Skin, Paint Hair, Paint Top, Paint Trousers, Paint Shoes)
{
    /// <summary>Painted from the palette, so that each player shows his own colours.</summary>
    public static Outfit Player { get; } = new(
        BodyPalette.Of(Regiao.Pele), BodyPalette.Of(Regiao.CabeloA), BodyPalette.Of(Regiao.Tronco), BodyPalette.Of(Regiao.Pernas),
            BodyPalette.Of(Regiao.Sapatos))
    {
        Gloves = BodyPalette.Of(Regiao.Luvas),
        Undershirt = BodyPalette.Of(Regiao.ColeteDesenhado),
        KneePads = BodyPalette.Of(Regiao.Joelheira),
        ElbowPads = BodyPalette.Of(Regiao.Cotoveleira),
    };

    public Haircut Haircut { get; init; } = Haircut.Short;
    public bool IsFemale { get; init; }
    public bool IsUndead { get; init; }
    public bool ShortSleeves { get; init; }

    /// <summary>With one, the top is a jacket: open at the neck, with a collar and pockets.</summary>
    public Paint? Undershirt { get; init; }

    public Paint? Gloves { get; init; }
    public Paint? KneePads { get; init; }
    public Paint? ElbowPads { get; init; }
}
