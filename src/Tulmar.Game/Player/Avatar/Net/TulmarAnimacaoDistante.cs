namespace Tulmar.Game;

/// <summary>How seldom far bodies may be posed. Distances are apparent ones: a scope brings a body nearer.</summary>
public sealed class TulmarAnimacaoDistante : Asset
{
    static readonly TulmarAnimacaoDistante Padrao = new();

    public readonly record struct Faixa(float AteMetros, int ACadaQuadros);

    public static TulmarAnimacaoDistante Atual => field ??= Assets.Load<TulmarAnimacaoDistante>("TulmarAnimacaoDistante") ?? Padrao;

    public Faixa[] Faixas { get; set; } = [new(300, 1), new(400, 2)];
    public int AlemDaUltimaFaixa { get; set; } = 4;

    /// <summary>The field of view at which the apparent distance is the real one.</summary>
    public float FovDeReferencia { get; set; } = 60;

    /// <summary>Beyond it a body's vertices follow two bones each, its strongest.</summary>
    public float PeleSimplesAlemDe { get; set; } = 300;

    /// <summary>The least step, in frames, for a body that is not on screen.</summary>
    public int ForaDaTela { get; set; } = 8;

    /// <summary>Beyond it a held weapon advances only on every <see cref="ArmaAlem"/>-th pose of its body.</summary>
    public float ArmaDetalhadaAte { get; set; } = 25;

    public int ArmaAlem { get; set; } = 4;
    public float ZumbiCheioAte { get; set; } = 20;
    public float ZumbiPosesPorSegundo { get; set; } = 30;
    /// <summary>Beyond it zombies are posed at <see cref="ZumbiPosesLonge"/>, and their skin is the simple one.</summary>
    public float ZumbiLongeAlem { get; set; } = 80;
    public float ZumbiPosesLonge { get; set; } = 15;
    public bool Desligado { get; set; }

    /// <summary>Every how many frames a body is posed.</summary>
    public int PassoPara(float distanciaAparente)
    {
        if (Desligado) return 1;

        foreach (var faixa in Faixas)
        {
            if (distanciaAparente <= faixa.AteMetros) return Math.Max(faixa.ACadaQuadros, 1);
        }

        return Math.Max(AlemDaUltimaFaixa, 1);
    }

    /// <summary>Whether a body at that distance follows two bones a vertex.</summary>
    public bool PeleSimples(float distanciaAparente, bool zumbi)
    {
        var limite = zumbi && ZumbiLongeAlem > 0 ? ZumbiLongeAlem : PeleSimplesAlemDe;
        return !Desligado && limite > 0 && distanciaAparente > limite;
    }

    /// <summary>The least seconds between two poses of a zombie.</summary>
    public float IntervaloDoZumbi(float distanciaAparente, bool presetMaisLeve)
    {
        if (Desligado || distanciaAparente <= (presetMaisLeve ? MathF.Min(ZumbiCheioAte, 10) : ZumbiCheioAte)) return 0;

        var (poses, tetoLeve) = distanciaAparente > ZumbiLongeAlem ? (ZumbiPosesLonge, 10) : (ZumbiPosesPorSegundo, 20);
        if (presetMaisLeve) poses = MathF.Min(poses, tetoLeve);
        return poses > 0 ? 1 / poses : 0;
    }
}
