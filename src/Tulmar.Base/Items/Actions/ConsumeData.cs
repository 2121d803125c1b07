namespace BrundaleGames;

/// <summary>What eating or drinking an item does. The ranges are authored; every read of a change draws anew.</summary>
public sealed class ConsumeData : ItemData
{
    public Vector2 FaixaDeVida { get; set; }
    public Vector2 FaixaDeFome { get; set; }
    public Vector2 FaixaDeSede { get; set; }

    public float HealthChange => FaixaDeVida.GetRandomFromRange();
    public float HungerChange => FaixaDeFome.GetRandomFromRange();
    public float ThirstChange => FaixaDeSede.GetRandomFromRange();
}
