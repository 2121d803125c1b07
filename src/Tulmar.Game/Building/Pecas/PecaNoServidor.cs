namespace Tulmar.Game;

/// <summary>
/// The header that the server keeps of every placed piece beside its synchronized record: whose it is, how much health it has
/// left, its tier and when it was placed. None of it travels: clients see health only through the replies that answer a hit.
/// </summary>
public class PecaNoServidor
{
    /// <summary>The owner's player key; empty for none.</summary>
    public string Dono { get; set; } = "";

    /// <summary>Internal health; zero or less stands for full, which follows from kind and tier and is not stored.</summary>
    public float Vida { get; set; } = -1;

    /// <summary>Material tier: 0 wood, 1 stone, 2 metal, 3 steel.</summary>
    public byte Nivel { get; set; }

    /// <summary>When it was placed, in Unix seconds.</summary>
    public long Desde { get; set; }

    /// <summary>The health as a share of the full health of its kind, 0 to 1.</summary>
    public float Fracao(float cheia) => Vida <= 0 || cheia <= 0 ? 1 : Math.Clamp(Vida / cheia, 0, 1);
}
