namespace Tulmar.Game;

/// <summary>Hatches in a ceiling corner: costs, the opening's geometry in the ceiling's frame, and how it cuts the planks.</summary>
public static partial class TulmarAlcapaoRegra
{
    public const int TabuasParaPor = 4, CordasParaPor = 1, TabuasDeVolta = 4;
    public const float SegundosPor = 4, SegundosDesmontar = 5, AlcanceUsar = 3.2f, AlcancePor = 6;
    public const float FuroDe = 0.4f, FuroAte = 1.5f, FuroZDe = 0.375f;
    public const string NomeColisor = "[Alcapao]";

    /// <summary>How far the ceiling of a hatch being seated may lie from the player's chest before the hold lets go.</summary>
    public const float LongeDaTrava = 9;

    /// <summary>How far beside the player a taken-apart hatch stacks its planks.</summary>
    public const float AfastarTabuas = 0.8f;

    public static readonly Vector3 Medida = new(1.1f, 0.06f, 1.125f);

    public static int Sx(int canto) => (canto & 1) != 0 ? 1 : -1;

    public static int Sz(int canto) => (canto & 2) != 0 ? 1 : -1;

    public static Vector3 Centro(int canto) => new(0.95f * Sx(canto), 0, 0.9375f * Sz(canto));

    public static Vector3 CentroNoMundo(PecaRede teto, int canto) => teto.Pos + Vector3.Transform(Centro(canto), TulmarBaseRegra.Giro(teto.Yaw));

    public static Vector3 Dobradica(int canto) => new(0.95f * Sx(canto), 0, FuroZDe * Sz(canto));

    public static Vector3 PeDaEscada(int canto) => new(0.45f * Sx(canto), 0, 0.9375f * Sz(canto));

    public static Quaternion GiroDaEscada(int canto) => Quaternion.Look(new Vector3(Sx(canto), 0, 0), Vector3.UnitY);

    /// <summary>The lid swings up about its hinge by 100° when fully open.</summary>
    public static Quaternion GiroDaTampa(int canto, float abertura) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, (Sz(canto) > 0 ? -100 : 100) * abertura * Maths.ToRadians);

    /// <summary>Whether the opening cuts ceiling plank <paramref name="vaga"/>.</summary>
    public static bool Corta(int canto, int vaga) => Sz(canto) > 0 ? vaga is >= 5 and <= 7 : vaga is >= 0 and <= 2;

    /// <summary>The x range left of a cut plank.</summary>
    public static void Sobra(int canto, out float de, out float ate) => (de, ate) = Sx(canto) > 0 ? (-1.5f, FuroDe) : (-FuroDe, 1.5f);

    /// <summary>The quarter of the ceiling that holds the point.</summary>
    public static int CantoMaisPerto(PecaRede teto, Vector3 p)
    {
        var local = Vector3.Transform(p - teto.Pos, Quaternion.Inverse(TulmarBaseRegra.Giro(teto.Yaw)));
        return (local.Z > 0 ? 2 : 0) | (local.X > 0 ? 1 : 0);
    }

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);
}

public static partial class TulmarAlcapaoRegra
{
    /// <summary>Whether a hatch may go in the ceiling: a whole ceiling with none yet.</summary>
    public static bool PodePor(int teto, PecaRede peca, out string motivo)
    {
        motivo = "";
        if (peca.Tipo != TulmarBaseRegra.Teto) motivo = T("Só num teto", "Only on a ceiling");
        else if (!peca.Completa) motivo = T("Termine o teto antes", "Finish the ceiling first");
        else if (TulmarAlcapoes.Tem(teto, out _)) motivo = T("Este teto já tem alçapão", "This ceiling already has a hatch");
        return motivo == "";
    }
}
