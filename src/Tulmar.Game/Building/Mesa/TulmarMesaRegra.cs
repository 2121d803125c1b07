namespace Tulmar.Game;

/// <summary>The workbench: its costs, ids, footprint and the placement rule that the tool and the server both run.</summary>
public static partial class TulmarMesaRegra
{
    public const int TabuasParaPor = 6;
    public const int PregosParaPor = 12;
    public const int TabuasDeVolta = 3;
    public const int ContaComoTabuas = 6;

    /// <summary>The game's holds that hammer the bench together and take it apart.</summary>
    public const float SegundosPorDoJogo = 10, SegundosTirarDoJogo = 10;

    /// <summary>
    /// The hold that hammers the bench together, on the server and in the prompt alike: the game's <see cref="SegundosPorDoJogo"/>
    /// unless a test that is not about it has made it shorter in its own process.
    /// </summary>
    public static float SegundosPor { get; set; } = SegundosPorDoJogo;

    /// <summary>The hold that takes the bench apart: the game's <see cref="SegundosTirarDoJogo"/>, as <see cref="SegundosPor"/>.</summary>
    public static float SegundosTirar { get; set; } = SegundosTirarDoJogo;

    public const float AlcancePor = 5.0f;
    public const float AlcanceUsar = 3.2f;
    public const float Vida = 120000;
    public const float Largura = 3.052f;
    public const float Fundo = 1.3f;
    public const float Altura = 2.03f;
    public const float DesnivelMax = 0.35f;
    public const float FolgaDoChao = 0.25f;
    public const string NomeMesa = "[Mesa]";
    public const int PorBandeira = 8;

    public static readonly Vector3 Escala = new(1.4f, 1.0f, 1.3f);

    public static int Chave(int bandeira, int vaga) => vaga + bandeira * PorBandeira;

    public static int BandeiraDa(int mesa) => mesa / PorBandeira;

    public static int MesasDa(int bandeira)
    {
        var n = 0;
        for (var vaga = 0; vaga < PorBandeira; vaga++)
            if (TulmarMesasDesenho.Tem(Chave(bandeira, vaga), out _)) n++;
        return n;
    }

    /// <summary>The bench's box: the mesh's bounds scaled, or the footprint and height without a mesh.</summary>
    public static Bounds Caixa(Mesh? malha)
    {
        if (malha is null) return new Bounds(new Vector3(0, Altura / 2, 0), new Vector3(Largura, Altura, Fundo));

        var b = malha.Bounds;
        return new Bounds(b.Center * Escala, b.Size * Escala);
    }

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);
}

/// <summary>One workbench as the server keeps and sends it.</summary>
public record struct MesaRede(Vector3 Pos, ushort Giro, byte NaGaveta) : IPecaPosta
{
    public readonly float Yaw => Giro * 360f / 65536;

    public readonly Vector3 Onde => Pos;
}
