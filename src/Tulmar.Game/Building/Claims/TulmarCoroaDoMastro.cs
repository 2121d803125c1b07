namespace Tulmar.Game;

/// <summary>
/// The crown on a clan mast whose clan leads the server's standing: gold, silver or bronze, one mesh shared by all of them.
/// It keeps nothing of its own; the level travels in the cupboard's record.
/// </summary>
public static class TulmarCoroaDoMastro
{
    public const string Nome = "Coroa";
    public const float Raio = 0.78f, AlturaFaixa = 0.36f, AlturaPonta = 0.5f;

    const int Segmentos = 8;
    const float AcimaDoTopo = 0.05f, Giro = 22.5f, Metal = 0.85f, Brilho = 0.62f, Emissao = 0.35f;

    public static readonly Color[] Cores = [new(0, 0, 0, 0), new(0.96f, 0.74f, 0.2f, 1), new(0.82f, 0.85f, 0.9f, 1), new(0.78f, 0.46f, 0.22f, 1)];

    static readonly Material?[] _materiais = new Material?[4];
    static Mesh? _malha;

    /// <summary>The crown level of a clan look byte: 0 none, 1 gold, 2 silver, 3 bronze.</summary>
    public static int Nivel(byte claVisual) => (claVisual >> 2) & 3;

    /// <summary>Puts, recolours or takes away the crown on top of a mast.</summary>
    public static void Ajustar(SceneObject? mastro, int nivel, bool caida, float alturaTopo)
    {
        if (!mastro.Exists()) return;

        var coroa = mastro.Find(Nome);
        if (nivel is < 1 or > 3 || caida)
        {
            coroa.OrNull()?.Destroy();
            return;
        }

        if (!coroa.Exists())
        {
            coroa = new SceneObject(Nome, mastro) { Layer = Layers.Default };
            coroa.Add(new MeshRenderer { Mesh = Malha(), Shadows = ShadowCasting.Off, ReceivesShadows = false });
        }

        (coroa.LocalPosition, coroa.LocalRotation) = (new Vector3(0, alturaTopo + AcimaDoTopo, 0), Quaternion.FromYaw(Giro));
        var renderer = coroa.Get<MeshRenderer>()!;
        if (renderer.Material != Material(nivel)) renderer.Material = Material(nivel);
    }

    public static Material Material(int nivel)
    {
        var vaga = Math.Clamp(nivel, 1, 3);
        if (_materiais[vaga].Exists()) return _materiais[vaga]!;

        var m = new Material(Shader.Lit) { Name = "TulmarCoroa_" + (vaga == 1 ? "Ouro" : vaga == 2 ? "Prata" : "Bronze"), Color = Cores[vaga], Cull = CullMode.None };
        m.SetFloat("_Metallic", Metal);
        m.SetFloat("_Smoothness", Brilho);

        // A faint glow of its own metal, so that the crown reads against the sky at dusk.
        m.SetColor("_EmissionColor", Cores[vaga] * Emissao);
        return _materiais[vaga] = m;
    }

    /// <summary>A band of eight faces, wider at the top, with a point over each face; every triangle has its own corners.</summary>
    public static Mesh Malha()
    {
        if (_malha.Exists()) return _malha!;

        var v = new List<Vector3>();
        float fora = Raio, foraTopo = Raio * 1.06f, dentro = Raio * 0.82f, dentroTopo = dentro * 1.04f;
        for (var i = 0; i < Segmentos; i++)
        {
            var (a, b) = (Angulo(i), Angulo(i + 1));
            Quad(V(fora, 0, a), V(foraTopo, AlturaFaixa, a), V(foraTopo, AlturaFaixa, b), V(fora, 0, b));
            Quad(V(dentro, 0, b), V(dentroTopo, AlturaFaixa, b), V(dentroTopo, AlturaFaixa, a), V(dentro, 0, a));
            Quad(V(foraTopo, AlturaFaixa, a), V(dentroTopo, AlturaFaixa, a), V(dentroTopo, AlturaFaixa, b), V(foraTopo, AlturaFaixa, b));
            Quad(V(fora, 0, b), V(dentro, 0, b), V(dentro, 0, a), V(fora, 0, a));

            var phi = Angulo(i) + MathF.PI / Segmentos;
            var u = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            var s = new Vector3(MathF.Sin(phi), 0, -MathF.Cos(phi));
            var p = V((foraTopo + dentroTopo) / 2, AlturaFaixa, phi);
            var ponta = V((foraTopo + dentroTopo) / 2 * 1.03f, AlturaFaixa + AlturaPonta, phi);
            Vector3[] cantos = [p + 0.07f * u + 0.17f * s, p + 0.07f * u - 0.17f * s, p - 0.07f * u - 0.17f * s, p - 0.07f * u + 0.17f * s];
            for (var k = 0; k < 4; k++) v.AddRange([cantos[k], ponta, cantos[(k + 1) % 4]]);
        }

        var malha = new Mesh { Name = "TulmarCoroa", Positions = [.. v] };
        malha.SetTriangles(0, [.. Enumerable.Range(0, v.Count)]);
        malha.ComputeNormals();
        return _malha = malha;

        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => v.AddRange([a, b, c, a, c, d]);

        static Vector3 V(float r, float h, float t) => new(r * MathF.Cos(t), h, r * MathF.Sin(t));

        static float Angulo(int k) => k * 2 * MathF.PI / Segmentos;
    }
}
