namespace Tulmar.Game;

/// <summary>
/// The watch tower: a platform at 4.2 m on four legs with a ladder, 2.5 m square, eight to a base. Its costs, ids and the
/// placement rule that the tool runs every frame and the server again when a build finishes.
/// </summary>
public static class TulmarTorreRegra
{
    public const int TorasParaPor = 4, TabuasParaPor = 10, CordasParaPor = 4, PregosParaPor = 20, TorasDeVolta = 2;
    public const int ContaComoEstacas = 4, ContaComoTabuas = 10, PorBandeira = 8;
    public const float AlcancePor = 6, AlcanceUsar = 3.5f;

    /// <summary>The game's holds that raise the tower and take it down.</summary>
    public const float SegundosPorDoJogo = 15, SegundosTirarDoJogo = 15;

    /// <summary>
    /// The hold that raises the tower, on the server and in the prompt alike: the game's <see cref="SegundosPorDoJogo"/> unless a
    /// test that is not about it has made it shorter in its own process.
    /// </summary>
    public static float SegundosPor { get; set; } = SegundosPorDoJogo;

    /// <summary>The hold that takes the tower down: the game's <see cref="SegundosTirarDoJogo"/>, as <see cref="SegundosPor"/>.</summary>
    public static float SegundosTirar { get; set; } = SegundosTirarDoJogo;

    public const float Lado = 2.5f, Piso = 4.2f, Parapeito = 1.15f, DesnivelMax = 0.45f;
    public const string NomeTorre = "[Torre]";

    const float FolgaDoChao = 0.3f, Frente = 1.85f, MeiaAltura = 2.525f, MeiaFundo = 1.65f, Avanco = 0.4f;
    const float MeiaDaArvore = 1.55f, RaioDaArvore = 1.85f;

    static readonly TulmarPeNoChao.Pe Pe = new()
    {
        Pontos = [new(-Lado / 2, 0, -Lado / 2), new(Lado / 2, 0, -Lado / 2), new(-Lado / 2, 0, Lado / 2), new(Lado / 2, 0, Lado / 2), Vector3.Zero,
            new(0, 0, Frente)],
        Centro = new(0, 0, Avanco),
        Meia = new(Lado / 2, MeiaAltura, MeiaFundo),
        Folga = FolgaDoChao,
        DesnivelMax = DesnivelMax,
        MeiaDaArvore = MeiaDaArvore,
        RaioDaArvore = RaioDaArvore,
        NaParede = ("Não cabe aqui (parede ou teto)", "Doesn't fit here (wall or roof)"),
    };

    public static float Vida => TulmarPortasSync.VidaDaTorre;

    public static int Chave(int bandeira, int vaga) => vaga + bandeira * PorBandeira;

    public static int BandeiraDa(int torre) => torre / PorBandeira;

    /// <summary>How many towers of the base this client draws.</summary>
    public static int TorresDa(int bandeira)
    {
        var n = 0;
        for (var vaga = 0; vaga < PorBandeira; vaga++)
            if (TulmarTorresDesenho.Tem(Chave(bandeira, vaga), out _)) n++;
        return n;
    }

    /// <summary>Whether a tower fits with its foot at the point turned by the yaw; the refusal is a text for the player.</summary>
    public static bool Avaliar(Vector3 p, float yaw, SceneObject? ignorar, bool personagens, out string motivo) =>
        TulmarPeNoChao.Avaliar(Pe, p, yaw, ignorar, personagens, out motivo);

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
