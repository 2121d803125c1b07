namespace Tulmar.Game;

// Could the shooter see what he claims to have hit, and through how much wood and metal?
public sealed partial class TulmarCombateSync
{
    public const int MascaraVazavel = 1 << Layers.PenetrableWood | 1 << Layers.PenetrableMetal;

    /// <summary>
    /// The world's own walls, which stop a line of sight and a blast alike. Wood and metal do not: they only take damage off.
    /// The island's stone and brick walls and its roofs stand on their own layer, and they stop a line too: else a claim
    /// through a house wall would pass, and a body behind a window pane would be reached at full damage by a line through the
    /// wall below the sill.
    /// </summary>
    public const int ParedesDoMundo = 1 << Layers.Default | 1 << Layers.Static | 1 << Layers.Building | 1 << Layers.EnvironmentRough
        | 1 << Layers.Ground | 1 << Layers.WallsAndRoofs;

    /// <summary>
    /// What stops a line of sight: the world's walls, and what moves on the dynamic layer (a car's body, a car on its side, a
    /// grenade lying there). The shooter's round stops at all of them on his screen, so a claim whose every line meets one is a
    /// claim that no honest round made. A car's windows have no collider, and a line through them stays clear.
    /// </summary>
    public const int BloqueiamVisao = ParedesDoMundo | 1 << Layers.Dynamic;

    // A line ends this far short of its target, so that a wall which the victim leans on does not hide him.
    const float FolgaDoCorpo = 0.3f;
    const float FolgaDaHitbox = 0.1f;
    const float RetaMinima = 0.05f;

    static readonly float[] AlturasDoAtirador = [1.6f, 1.0f];
    static readonly float[] AlturasDaVitima = [1.65f, 1.3f, 0.9f, 0.45f];
    static readonly float[] AlturaZero = [0];
    static readonly List<TulmarHitbox> HitboxesDaVitima = [];
    static readonly List<Vector3> PontosDaRegiao = [];
    static readonly RayHit[] AcertosDeVazar = new RayHit[8];

    /// <summary>How the victim was seen: from the claimed eye at his past place, or from body to body now.</summary>
    readonly record struct Vista(Vector3? OlhoExato, Vector3 Desloc, string Nota);

    public static bool AlgumaParteVisivel(Vector3 peAtirador, Vector3 peVitima, out RayHit primeiro)
    {
        primeiro = default;
        foreach (float de in AlturasDoAtirador)
        {
            foreach (float ate in AlturasDaVitima)
            {
                if (RetaLivre(peAtirador.Acima(de), peVitima.Acima(ate), FolgaDoCorpo, out var obstaculo)) return true;
                if (!primeiro.Collider.Exists()) primeiro = obstaculo;
            }
        }

        return false;
    }

    public static bool RegiaoVisivel(Vector3 peAtirador, SceneObject vitima, TulmarRegiao regiao, out int pontosTestados)
    {
        pontosTestados = 0;
        foreach (var ponto in PontosDe(vitima, regiao))
        {
            pontosTestados++;
            foreach (float altura in AlturasDoAtirador)
                if (RetaLivre(peAtirador.Acima(altura), ponto, FolgaDaHitbox, out _)) return true;
        }

        return false;
    }

    public static bool VisivelDe(Vector3 olho, Vector3 peVitima, SceneObject vitima, Vector3 desloc, TulmarRegiao regiao)
    {
        foreach (float altura in AlturasDaVitima)
            if (RetaLivre(olho, peVitima.Acima(altura), FolgaDoCorpo, out _)) return true;
        foreach (var ponto in PontosDe(vitima, regiao))
            if (RetaLivre(olho, ponto + desloc, FolgaDaHitbox, out _)) return true;
        return false;
    }

    /// <summary>The share of the damage that passes along the best line to the region, or else to the body.</summary>
    public static float FatorDeVazar(Vector3 peAtirador, SceneObject vitima, TulmarRegiao regiao, Vector3? olhoExato, Vector3 deslocVitima)
    {
        float melhor = -1;
        foreach (var ponto in PontosDe(vitima, regiao))
            if ((melhor = MelhorAte(ponto, melhor)) >= 1) return 1;
        if (melhor >= 0) return melhor;

        foreach (float altura in AlturasDaVitima) melhor = MelhorAte(vitima.Position.Acima(altura), melhor);
        return melhor < 0 ? 1 : melhor;

        float MelhorAte(Vector3 alvo, float fator)
        {
            foreach (float altura in olhoExato is null ? AlturasDoAtirador : AlturaZero)
                fator = MathF.Max(fator, FatorDaReta((olhoExato ?? peAtirador).Acima(altura), alvo + deslocVitima));
            return fator;
        }
    }

    /// <summary>The product of the walls that the line passes, or -1 when something solid is on it.</summary>
    public static float FatorDaReta(Vector3 olho, Vector3 alvo)
    {
        float comprimento = Vector3.Distance(olho, alvo) - FolgaDaHitbox;
        if (comprimento <= RetaMinima) return 1;
        if (!RetaLivre(olho, alvo, FolgaDaHitbox, out _)) return -1;

        float fator = 1;
        int paredes = Physics.RaycastAll(olho, alvo - olho, AcertosDeVazar, comprimento, MascaraVazavel);
        foreach (var parede in AcertosDeVazar.AsSpan(0, paredes)) fator *= TulmarBalaQueVara.FatorDe(parede.Object.Layer);
        return fator;
    }

    static bool RetaLivre(Vector3 de, Vector3 ate, float folga, out RayHit obstaculo)
    {
        obstaculo = default;
        float comprimento = Vector3.Distance(de, ate) - folga;
        return comprimento <= RetaMinima || !Physics.Raycast(de, ate - de, out obstaculo, comprimento, BloqueiamVisao);
    }

    /// <summary>The sample points of a region, in a list that the next call refills.</summary>
    static List<Vector3> PontosDe(SceneObject vitima, TulmarRegiao regiao)
    {
        PontosDaRegiao.Clear();
        foreach (var hitbox in vitima.GetAllInChildren(HitboxesDaVitima, includeInactive: true))
            if (hitbox.Regiao == regiao) hitbox.JuntarPontos(PontosDaRegiao);
        HitboxesDaVitima.Clear();
        return PontosDaRegiao;
    }

    /// <summary>Tries the most exact test first and the most lenient last; refuses the claim when all fail.</summary>
    Vista? Avistar(SceneObject vitima, TulmarRegiao regiao, in Volta volta)
    {
        var desloc = volta.Pes - vitima.Position;
        if (volta.Falha is null && VisivelDe(volta.Olho, volta.Pes, vitima, desloc, regiao))
            return new(volta.Olho, desloc, $" visao=voltou({volta.Atraso * 1000:F0}ms, vitima {desloc.Length():F1}m)");
        if (AlgumaParteVisivel(Position, vitima.Position, out var obstaculo)) return new(null, default, "");
        if (RegiaoVisivel(Position, vitima, regiao, out int pontos)) return new(null, default, $" visao=hitbox({pontos} pontos)");

        NaoContou($"sem linha de visao; {obstaculo.Collider.OrNull()?.Name ?? "?"} no caminho a {obstaculo.Distance:F1}m"
            + $" | volta: {volta.Falha ?? "tentou e nao viu"}");
        return null;
    }
}
