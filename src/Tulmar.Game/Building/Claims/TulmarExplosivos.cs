namespace Tulmar.Game;

/// <summary>
/// What explosions do to base structures: the full health of every material, one damage profile per explosive with its
/// falloff and line of sight, and a factor per material and explosive chosen so that a fixed number of charges breaks it.
/// </summary>
public static class TulmarExplosivos
{
    /// <summary>Internal health units per point of the model.</summary>
    public const float Escala = 504;

    public const byte ClassePregos = 0, ClasseGalao = 1, ClasseC4 = 2;

    /// <summary>The layers that shield a piece from a blast: static, building, rough ground and ground.</summary>
    public const int Paredes = 868352;

    /// <summary>Struck pieces are searched this far beyond a profile's reach.</summary>
    public const float FolgaDaBusca = 3;

    const float Ergue = 0.3f, Encostado = 0.35f;

    public enum Material : byte
    {
        MuroMadeira, MuroMetal, MuroAco, PortaMadeira, PortaMetal, PortaAco, Armario, Outro, ParedeMadeira, MuroPedra, ParedePedra,
        PortaPedra,
    }

    static readonly float[] VidaVosk = [500, 1000, 2000, 200, 600, 1000, 100, 0, 250, 500, 500, 400];

    /// <summary>How many charges of each explosive class break each material at full health.</summary>
    static readonly int[,] Contagem =
    {
        { 36, 6, 2 }, { 131, 23, 4 }, { 262, 46, 8 }, { 7, 2, 1 }, { 49, 9, 2 }, { 82, 15, 3 }, { 4, 1, 1 }, { 0, 0, 0 },
        { 18, 3, 1 }, { 46, 10, 2 }, { 46, 10, 2 }, { 18, 4, 2 },
    };

    static readonly float[] _danoDaClasse = [7000, 42000, 138600];

    static readonly float[,] _fator = CalcularFatores();

    /// <summary>A damage profile: full damage up to <see cref="CheioAte"/> metres, none from <see cref="ZeroEm"/> on.</summary>
    public readonly record struct Perfil(string Nome, byte Classe, float Dano, float CheioAte, float ZeroEm)
    {
        public float Queda(float distancia)
        {
            if (distancia <= CheioAte) return 1;
            if (distancia >= ZeroEm) return 0;

            return 1 - (distancia - CheioAte) / MathF.Max(0.01f, ZeroEm - CheioAte);
        }
    }

    public static Perfil Granada { get; } = new("granada", ClassePregos, 7000, 1.5f, 4.5f);

    public static Perfil BombaDeCano { get; } = new("bomba de cano", ClassePregos, 7000, 1.5f, 4.5f);

    public static Perfil BombaDeGalao { get; } = new("bomba de galão", ClasseGalao, 42000, 0.3f, 4);

    public static Perfil C4 { get; } = new("C4", ClasseC4, 138600, 0.3f, 4);

    /// <summary>The nearest box point that the last <see cref="DanoNaCaixa"/> found.</summary>
    public static Vector3 UltimoPerto { get; private set; }

    public static float VidaCheia(Material classe) => (int)classe < VidaVosk.Length ? VidaVosk[(int)classe] * Escala : 0;

    public static int ContagemVosk(Material classe, byte explosivo) =>
        explosivo > ClasseC4 || (int)classe >= VidaVosk.Length ? 0 : Contagem[(int)classe, explosivo];

    public static float Fator(Material classe, byte explosivo) =>
        explosivo > ClasseC4 || (int)classe >= VidaVosk.Length ? 1 : _fator[(int)classe, explosivo];

    /// <summary>Factors such that n - 1 charges leave the material standing and n break it.</summary>
    public static float[,] CalcularFatores()
    {
        var fatores = new float[VidaVosk.Length, _danoDaClasse.Length];
        for (var m = 0; m < VidaVosk.Length; m++)
        {
            for (var c = 0; c < _danoDaClasse.Length; c++)
            {
                var (n, cheia, dano) = (Contagem[m, c], VidaVosk[m] * Escala, _danoDaClasse[c]);
                fatores[m, c] = n < 1 || cheia <= 0 || n == (int)MathF.Ceiling(cheia / dano - 0.0001f) ? 1 : cheia / ((n - 0.5f) * dano);
            }
        }

        return fatores;
    }

    /// <summary>The point of an oriented box nearest to a point.</summary>
    public static Vector3 MaisPerto(Vector3 ponto, Vector3 centro, Quaternion giro, Vector3 meia)
    {
        var local = Vector3.Transform(ponto - centro, Quaternion.Inverse(giro));
        local = Vector3.Clamp(local, -meia, meia);
        return centro + Vector3.Transform(local, giro);
    }

    /// <summary>The damage that reaches a box from an explosion, with its falloff, when the blast sees the box.</summary>
    public static float DanoNaCaixa(Perfil perfil, out float distancia, Vector3 explosao, Vector3 centro, Quaternion giro, Vector3 meia)
    {
        var perto = MaisPerto(explosao, centro, giro, meia);
        UltimoPerto = perto;
        distancia = Vector3.Distance(explosao, perto);
        var queda = perfil.Queda(distancia);
        if (queda <= 0) return 0;

        return AVista(explosao, perto) || AVista(explosao, centro) ? queda * perfil.Dano : 0;
    }

    /// <summary>Whether a blast sees a point: no shielding layer on the line, tested both ways.</summary>
    public static bool AVista(Vector3 explosao, Vector3 alvo)
    {
        var origem = explosao + new Vector3(0, Ergue, 0);
        var caminho = alvo - origem;
        var distancia = caminho.Length();
        if (distancia <= Encostado) return true;

        var u = caminho / distancia;
        if (Physics.Raycast(origem, u, out _, distancia - Ergue, Paredes)) return false;

        return !Physics.Raycast(alvo - Ergue * u, -u, out _, distancia - Ergue, Paredes);
    }
}
