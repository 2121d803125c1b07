namespace Tulmar.Game;

// Pictures of the round's own gear, which no item of the island draws: the bomb and the defuse kit.
public sealed partial class TulmarDetonacaoHud
{
    static readonly Color Carga = new(0.78f, 0.72f, 0.56f), Fita = new(0.28f, 0.3f, 0.32f), Visor = new(0.08f, 0.09f, 0.1f);
    static readonly Color FioVermelho = new(0.95f, 0.25f, 0.2f), FioAzul = new(0.25f, 0.55f, 0.95f);
    static readonly Color Estojo = new(0.16f, 0.3f, 0.55f), Alca = new(0.1f, 0.18f, 0.33f), Aco = new(0.86f, 0.86f, 0.9f);

    /// <summary>A brick of charge bound with tape, with its timer and two wires.</summary>
    public static Sprite IconeDaBomba => field = field.OrNull() ?? Sprite.Draw("Detonacao_Bomba", 128, pen => pen
        .With(Carga).Box(6, 20, 52, 28, 3)
        .With(Fita).Fill("M15 20H21V48H15Z M43 20H49V48H43Z")
        .With(Visor).Box(24, 27, 16, 12, 2)
        .With(FioVermelho).Fill("M27 31H37V35H27Z").Stroke("M30 20Q32 9 45 10", 2.2f)
        .With(FioAzul).Stroke("M35 20Q41 13 54 15", 2.2f));

    /// <summary>A case with its handle and the cutters it holds.</summary>
    public static Sprite IconeDoKit => field = field.OrNull() ?? Sprite.Draw("Detonacao_Kit", 128, pen => pen
        .With(Alca).Stroke("M24 23V15H40V23", 3.5f)
        .With(Estojo).Box(8, 22, 48, 28, 5)
        .With(Aco).Stroke("M23 44L35 30 M41 44L29 30", 3.2f).Circle(32, 33.5f, 2.4f));
}
