namespace Tulmar.Game;

/// <summary>
/// The log sled that a player pulls by its pole: its figures, its placement rule, its sticks and load, and the ground it rests
/// on. The sled's frame has x across, y up and z along it with the pole at +z; a record's point is the bottom of its runners.
/// </summary>
public static class TulmarTrenoRegra
{
    public const int MaxToras = 10, PorJogador = 2, TabuasParaMontar = 6, CordasParaMontar = 1, TabuasDeVolta = 3;

    /// <summary>The game's holds that hammer the sled together and take it apart.</summary>
    public const float SegundosMontarDoJogo = 8, SegundosDesmontarDoJogo = 5;

    /// <summary>
    /// The hold that hammers the sled together, on the server and in the prompt alike: the game's <see cref="SegundosMontarDoJogo"/>
    /// unless a test that is not about it has made it shorter in its own process.
    /// </summary>
    public static float SegundosMontar { get; set; } = SegundosMontarDoJogo;

    /// <summary>The hold that takes the sled apart: the game's <see cref="SegundosDesmontarDoJogo"/>, as <see cref="SegundosMontar"/>.</summary>
    public static float SegundosDesmontar { get; set; } = SegundosDesmontarDoJogo;

    public const float Comprimento = 3.3f, MeiaLargura = 0.8f, AteALanca = 2.42f, DistanciaDeQuemPuxa = 2.85f;
    public const float AlcanceUsar = 3.2f, AlcanceMontar = 5;

    const float Desnivel = 0.9f, AlturaDaLanca = 0.58f, LentoVazio = 0.82f, LentoCheio = 0.21f;

    /// <summary>One stick of the sled's model in the sled's frame; a negative length keeps the log mesh's own size.</summary>
    public readonly record struct Pau(Vector3 Centro, Quaternion Giro, float Comp, float Gross);

    /// <summary>The stick mesh lies along x: these turn it along z, along y, or leave it across.</summary>
    public static readonly Quaternion EmZ = Quaternion.FromYaw(-90), EmY = Quaternion.Around(Vector3.UnitZ, 90), EmX = Quaternion.Identity;

    static readonly Collider[] _cols = new Collider[16];
    static readonly int Obstaculos = Layers.Mask(0, 14, 15, 16, 18, 20, 27, 28, 30, 31);
    static readonly int Personagens = Layers.Mask(13, 23);
    static readonly Vector2[] Cantos = [new(-0.7f, -1.6f), new(-0.7f, 1.6f), new(0.7f, -1.6f), new(0.7f, 1.6f)];
    static readonly Vector3 CentroDaCaixa = new(0, 0.75f, 0), MeiaCaixa = new(0.7f, 0.55f, 1.45f);

    public static Quaternion Giro(float yaw) => Quaternion.FromYaw(yaw);

    /// <summary>The handle at the end of the pole, in the world.</summary>
    public static Vector3 Lanca(TrenoRede t) => t.Pos + Giro(t.Yaw) * new Vector3(0, AlturaDaLanca, AteALanca);

    /// <summary>The ground under a sled point: a floor or the ground from 1.5 m above, else the terrain, else the fallback.</summary>
    public static float Chao(Vector3 p, float seNao)
    {
        if (TulmarPisoLivre.Chao(p + Vector3.UnitY * 1.5f, out var altura, out _)) return altura;
        return TulmarPisoLivre.Altura(p, out var h) ? h : seNao;
    }

    /// <summary>How fast a player walks who pulls a sled with this many logs: from 0.82 empty to 0.61 full.</summary>
    public static float Lentidao(int toras) => LentoVazio - LentoCheio * Maths.Clamp01(toras / (float)MaxToras);

    /// <summary>Whether a sled fits with its point at <paramref name="p"/> facing the yaw; the refusal is a text for the player.</summary>
    public static bool Avaliar(Vector3 p, float yaw, SceneObject? ignorar, bool personagens, out string motivo)
    {
        motivo = "";
        var q = Giro(yaw);
        foreach (var canto in Cantos)
        {
            var c = p + q * new Vector3(canto.X, 0, canto.Y);
            if (!TulmarPisoLivre.Altura(c, out var h) && !TulmarPisoLivre.Chao(c, out h, out _)) return Nao("Só no chão", "Only on the ground", out motivo);
            if (MathF.Abs(h - p.Y) > Desnivel) return Nao("Chão muito torto", "Ground too uneven", out motivo);
        }

        var n = Physics.OverlapBox(p + CentroDaCaixa, MeiaCaixa, q, _cols, Obstaculos | (personagens ? Personagens : 0), Triggers.Ignore);
        for (var i = 0; i < n; i++)
        {
            var c = _cols[i];
            if (c is TerrainCollider || (ignorar.Exists() && c.Object.IsInside(ignorar))) continue;

            return c.Object.Layer is 13 or 23 ? Nao("Tem alguém no caminho", "Someone is in the way", out motivo) : Nao("Bate em algo", "Hits something", out motivo);
        }

        return true;
    }

    /// <summary>The sixteen sticks of the sled.</summary>
    public static void Pecas(List<Pau> saida)
    {
        saida.Clear();
        foreach (var x in new[] { -0.62f, 0.62f })
        {
            saida.Add(new(new(x, 0.08f, 0), EmZ, Comprimento, 0.16f));
            saida.Add(new(new(x, 0.22f, 1.83f), Quaternion.Around(Vector3.UnitX, -30) * EmZ, 0.55f, 0.15f));
        }

        foreach (var z in new[] { -0.95f, 0.95f })
        {
            saida.Add(new(new(0, 0.3f, z), EmX, 1.7f, 0.22f));
            foreach (var k in new[] { -1, 1 })
            {
                saida.Add(new(new(k * 0.62f, 0.19f, z), EmY, 0.22f, 0.14f));
                saida.Add(new(new(k * 0.8f, 0.78f, z), Quaternion.Around(Vector3.UnitZ, k * 6) * EmY, 0.95f, 0.11f));
            }
        }

        saida.Add(new(new(0, 0.42f, 1.7f), Quaternion.Around(Vector3.UnitX, -12) * EmZ, 1.5f, 0.1f));
        saida.Add(new(new(0, AlturaDaLanca, AteALanca), EmX, 0.75f, 0.08f));
    }

    /// <summary>A load of logs along the sled in layers of 4, 3, 2 and 1, with two straps across from eight logs on.</summary>
    public static void Carga(int n, float raio, List<Pau> saida)
    {
        saida.Clear();
        n = Math.Clamp(n, 0, MaxToras);
        var postas = 0;
        for (var camada = 0; camada < 4 && postas < n; camada++)
        {
            var nela = 4 - camada;
            for (var j = 0; j < nela && postas < n; j++, postas++)
            {
                var x = 2 * raio * (j - (nela - 1) / 2f);
                var y = raio + 0.41f + 2 * raio * camada * 0.86f;
                saida.Add(new(new(x, y, (camada + j) % 2 == 1 ? 0.03f : -0.03f), EmZ, -1, -1));
            }
        }

        if (n < 8) return;

        var alto = raio + 0.41f + 2 * raio * 2.1f;
        saida.Add(new(new(0, alto, -0.95f + 0.02f), EmX, 1.6f, 0.035f));
        saida.Add(new(new(0, alto, 0.95f + 0.02f), EmX, 1.6f, 0.035f));
    }

    static bool Nao(string pt, string en, out string motivo)
    {
        motivo = T(pt, en);
        return false;
    }

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
