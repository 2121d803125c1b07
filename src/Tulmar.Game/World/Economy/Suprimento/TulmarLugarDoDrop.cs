namespace Tulmar.Game;

/// <summary>
/// Where a supply crate may come down: dry, open ground with nothing overhead, flat enough around it, no tree canopy near, no
/// wall within reach, and navigable ground round it for the zombies that the drop draws. The tests read the running scene.
/// </summary>
public static class TulmarLugarDoDrop
{
    /// <summary>The middle and the outer ring of the site test; the outer one is also the reach of the wall rays.</summary>
    public const float Anel = 5, AnelDoMurcho = 9;

    /// <summary>The largest height difference between the centre and the two inner rings.</summary>
    public const float DesnivelMax = 2.2f;

    /// <summary>An overhead hit this near the ground does not count.</summary>
    public const float Folga = 0.6f;

    /// <summary>The smallest distance from the centre to the edge of any tree canopy.</summary>
    public const float LivreDeArvore = 10;

    public const int Raios = 24, Amostras = 12;

    /// <summary>The cell size of the tree grid.</summary>
    public const float Celula = 8;

    const float AnelDeDentro = 2.5f, AguaRasa = 0.05f, AlcanceDoZumbi = 6;
    const int MascaraDoChao = 1 << Layers.Default | 1 << Layers.EnvironmentRough, MascaraDeCima = ~(1 << Layers.IgnoredByRays);
    static readonly float[] AlturasDaParede = [0.9f, 2.0f];
    static readonly RayHit[] _acertos = new RayHit[16];

    static readonly Dictionary<long, List<Vector4>> _arvores = new(TulmarChaveDeCelula.Mistura);
    static int _terrenosNaGrade = -1;

    /// <summary>The ground height at the point's x and z: a terrain's, else whatever ground a ray straight down meets.</summary>
    public static bool Chao(Vector3 p, out float altura)
    {
        foreach (var terreno in Terrain.All)
        {
            var (de, tamanho) = (terreno.Position, terreno.Size);
            if (p.X < de.X || p.X > de.X + tamanho.X || p.Z < de.Z || p.Z > de.Z + tamanho.Z) continue;

            altura = terreno.GroundHeight(p);
            return true;
        }

        var achou = Physics.Raycast(new Vector3(p.X, 2000, p.Z), Vector3.Down, out var acerto, 4000, MascaraDoChao);
        altura = achou ? acerto.Point.Y : 0;
        return achou;
    }

    /// <summary>Ground found, and no more than 5 cm of water over it.</summary>
    public static bool SecoNoPonto(Vector3 p, out float altura) =>
        Chao(p, out altura) && (!TulmarAguaDoMapa.Superficie(new Vector3(p.X, altura, p.Z), out var agua, out _) || agua - altura <= AguaRasa);

    /// <summary>Something above the ground at that x and z: a roof, a rock, a tree, a crate.</summary>
    public static bool TemObstaculo(Vector3 p, float chao) =>
        Physics.Raycast(new Vector3(p.X, chao + 400, p.Z), Vector3.Down, out var acerto, 402.4f, MascaraDeCima) && acerto.Point.Y > chao + Folga;

    public static bool LivreNoPonto(Vector3 p, out float altura) => SecoNoPonto(p, out altura) && !TemObstaculo(p, altura);

    /// <summary>Whether a wall or an object stands within reach around the ground point, at knee and at head height.</summary>
    public static bool TemParedeEmVolta(Vector3 chao)
    {
        foreach (var altura in AlturasDaParede)
        {
            for (var k = 0; k < Raios; k++)
            {
                var angulo = k * MathF.Tau / Raios;
                var n = Physics.RaycastAll(chao + Vector3.Up * altura, new Vector3(MathF.Cos(angulo), 0, MathF.Sin(angulo)), _acertos, AnelDoMurcho,
                    MascaraDeCima);
                for (var i = 0; i < n; i++)
                    if (_acertos[i].Collider is not (TerrainCollider or CapsuleMover) && !EhGente(_acertos[i].Object)) return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A player's body: its limbs are solid on the server, for the shots, yet a player who stands by a site is no wall around
    /// it.
    /// </summary>
    static bool EhGente(SceneObject objeto) =>
        objeto.Layer is Layers.PlayerHitbox or Layers.Character or Layers.CharacterFirstPerson or Layers.CharacterExternal;

    /// <summary>Whether zombies find navigable ground around the point: at least half of twelve samples, alternately near and far.</summary>
    public static bool ZumbiTemChao(Vector3 chao, float de, float ate)
    {
        var achadas = 0;
        for (var k = 0; k < Amostras; k++)
        {
            var angulo = k * MathF.Tau / Amostras;
            var ponto = chao + new Vector3(MathF.Cos(angulo), 0, MathF.Sin(angulo)) * (k % 2 == 0 ? de : ate);
            if (Navigation.SamplePosition(ponto, AlcanceDoZumbi, out _)) achadas++;
        }

        return achadas * 2 >= Amostras;
    }

    /// <summary>The horizontal distance from the point to the nearest canopy edge, at most <paramref name="ate"/>; negative inside one.</summary>
    public static float DistanciaDaCopa(Vector3 p, float ate)
    {
        Grade();
        var r = (int)MathF.Ceiling((ate + 4) / Celula);
        var (cx, cz) = ((int)MathF.Floor(p.X / Celula), (int)MathF.Floor(p.Z / Celula));
        var menor = ate;
        for (var x = cx - r; x <= cx + r; x++)
        {
            for (var z = cz - r; z <= cz + r; z++)
            {
                if (!_arvores.TryGetValue(Chave(x, z), out var lista)) continue;

                foreach (var arvore in lista) menor = MathF.Min(menor, Vector2.Distance(p.XZ, new Vector2(arvore.X, arvore.Z)) - arvore.W);
            }
        }

        return menor;
    }

    /// <summary>Whether a tree canopy crosses the straight path, looked at every 3 m away from both ends.</summary>
    public static bool ArvoreNoCaminho(Vector3 de, Vector3 ate)
    {
        var comprimento = Vector3.Distance(de, ate);
        if (comprimento - 3 <= 3) return false;

        for (var s = 3f; s < comprimento - 3; s += 3)
        {
            var p = Vector3.Lerp(de, ate, Math.Clamp(s / comprimento, 0, 1));
            if (Chao(p, out var chao) && p.Y - chao <= 14 && DistanciaDaCopa(p, 0.5f) < 0.5f) return true;
        }

        return false;
    }

    /// <summary>The whole site test, stopping at the first failure; the ground point under the centre when it passes.</summary>
    public static bool Cabe(Vector3 ponto, out Vector3 chao)
    {
        chao = ponto;
        if (!LivreNoPonto(ponto, out var altura)) return false;

        chao = ponto with { Y = altura };
        if (DistanciaDaCopa(ponto, LivreDeArvore) < LivreDeArvore) return false;

        var (baixo, alto) = (altura, altura);
        foreach (var (raio, pontos, primeiro) in (ReadOnlySpan<(float, int, float)>)[(AnelDeDentro, 4, 45), (Anel, 8, 0), (AnelDoMurcho, 8, 0)])
        {
            for (var i = 0; i < pontos; i++)
            {
                var angulo = (primeiro + i * 360f / pontos) * MathF.PI / 180;
                if (!LivreNoPonto(ponto + new Vector3(raio * MathF.Cos(angulo), 0, raio * MathF.Sin(angulo)), out var h)) return false;
                if (raio < AnelDoMurcho) (baixo, alto) = (MathF.Min(baixo, h), MathF.Max(alto, h));
            }
        }

        return alto - baixo <= DesnivelMax && !TemParedeEmVolta(chao);
    }

    /// <summary>
    /// The target when it fits, else the first fitting point on rings every 12 m around it, out to the largest radius; with
    /// <paramref name="eTambem"/>, only a ground point that passes it too.
    /// </summary>
    public static bool Achar(Vector3 alvo, float maiorRaio, out Vector3 chao, Predicate<Vector3>? eTambem = null)
    {
        if (Cabe(alvo, out chao) && (eTambem?.Invoke(chao) ?? true)) return true;

        for (var a = 12f; a <= maiorRaio; a += 12)
        {
            var n = Math.Max(8, (int)MathF.Ceiling(MathF.Tau * a / 12));
            for (var i = 0; i < n; i++)
            {
                var angulo = i * MathF.Tau / n;
                if (Cabe(alvo + new Vector3(a * MathF.Cos(angulo), 0, a * MathF.Sin(angulo)), out chao) && (eTambem?.Invoke(chao) ?? true))
                    return true;
            }
        }

        return false;
    }

    /// <summary>Drops the tree grid: the next canopy query builds it again.</summary>
    public static void EsquecerArvores()
    {
        _arvores.Clear();
        _terrenosNaGrade = -1;
    }

    static long Chave(int x, int z) => (long)x << 32 | (uint)z;

    static void Grade()
    {
        if (_terrenosNaGrade >= 0 && _terrenosNaGrade == Terrain.All.Count) return;

        _arvores.Clear();
        _terrenosNaGrade = Terrain.All.Count;
        foreach (var terreno in Terrain.All)
        {
            if (terreno.Data is not { } dados) continue;

            foreach (var arvore in dados.Trees)
            {
                var modelo = arvore.PrototypeIndex >= 0 && arvore.PrototypeIndex < dados.TreePrototypes.Length ? dados.TreePrototypes[arvore.PrototypeIndex].Model : null;
                var moita = modelo.Exists() && modelo.Name.Contains("Bush", StringComparison.Ordinal);
                Por(terreno.FootOf(arvore), MathF.Max(arvore.WidthScale, 0.5f) * (moita ? 1.6f : 3.5f));
            }
        }

        foreach (var malha in Live.All<MeshRenderer>())
        {
            var nome = malha.Object.Name;
            if (!nome.Contains("Tree", StringComparison.OrdinalIgnoreCase) && !nome.Contains("Arvore", StringComparison.OrdinalIgnoreCase)) continue;

            var caixa = malha.Bounds;
            Por(new Vector3(caixa.Center.X, caixa.Center.Y - caixa.Extents.Y, caixa.Center.Z), MathF.Max(MathF.Max(caixa.Extents.X, caixa.Extents.Z), 1.5f));
        }

        static void Por(Vector3 pe, float copa)
        {
            var chave = Chave((int)MathF.Floor(pe.X / Celula), (int)MathF.Floor(pe.Z / Celula));
            if (!_arvores.TryGetValue(chave, out var lista)) _arvores[chave] = lista = new List<Vector4>(4);
            lista.Add(new Vector4(pe, copa));
        }
    }
}
