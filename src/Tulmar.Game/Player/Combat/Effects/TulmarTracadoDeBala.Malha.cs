/*
 * Turns the streaks in _rastros and the flashes in _claroes into quads of one mesh. Desenhar runs
 * at the end of OnLateFrame, after the streaks have moved: it counts the quads, has Reservar make
 * room, then writes them through Riscar, Quadrado and Vertice. Vertice advances the shared cursor
 * _vertices, which starts each frame at zero and marks where the unused vertices begin.
 */
namespace Tulmar.Game;

// One mesh for all of it, rewritten each frame: a warm core in an orange halo, wider with distance so that it never vanishes.
public sealed partial class TulmarTracadoDeBala
{
    public const string CaminhoDoMaterial = "Tulmar_Tracado";

    const float Comprimento = 6;
    /// <summary>
    /// Seconds of flight that a streak spans: at a speed of 400 it is 32 long, and below 75 the
    /// floor of Comprimento takes over.
    /// </summary>
    const float TempoDeRastro = 0.08f;
    /// <summary>
    /// Until a streak is this old its tail stays at the origin; after that Solto limits its length.
    /// </summary>
    const float PresoAoCano = 0.1f;
    /// <summary>
    /// Left undrawn next to the origin of a followed bullet: one that has flown 3 shows at most 1.8
    /// of streak.
    /// </summary>
    const float PularDoCano = 1.2f;
    const float LarguraMinima = 0.02f;
    const float LarguraAngular = 0.003f;
    const float LarguraDoHalo = 4;
    const float TamanhoClarao = 0.35f;

    static readonly Color CorComum = new(1, 0.95f, 0.8f, 0.95f);
    static readonly Color CorHalo = new(1, 0.55f, 0.2f, 0.35f);
    static readonly Color CorClarao = new(1, 0.7f, 0.3f, 0.9f);
    static readonly int[] DoisTriangulos = [0, 1, 2, 0, 2, 3];

    readonly Mesh _malha = new() { Name = "Tulmar_Tracados" };
    MeshRenderer _desenho = null!;
    int _vertices;

    /// <summary>Draws every streak thick, for looking at them.</summary>
    public static bool Destaque { get; set; }

    public static int Vertices => _instancia.OrNull()?._vertices ?? 0;

    /// <summary>
    /// Without the material only the drawing is off: streaks still advance, so simulated shots
    /// still hit and show impacts.
    /// </summary>
    protected override void OnCreate()
    {
        var material = Assets.Load<Material>(CaminhoDoMaterial);
        if (material is null)
        {
            Log.Warning("[TulmarTracado] sem Resources/Tulmar_Tracado.mat - rode Tulmar > Tiro > 6. Os impactos continuam.");
        }

        _desenho = Object.Add(new MeshRenderer
        {
            Mesh = _malha,
            Material = material,
            Enabled = material is not null,
            Shadows = ShadowCasting.Off,
            ReceivesShadows = false,
        });
    }

    protected override void OnDestroy() => _malha.Destroy();

    void Desenhar()
    {
        _vertices = 0;
        // Two quads a streak, halo and core, and one a flash. It is an upper bound, as Riscar
        // skips streaks that are too short.
        int quadrados = 2 * _rastros.Count + _claroes.Count;
        _desenho.ForcedOff = quadrados == 0;
        if (quadrados == 0 || Camera.Main?.Object is not { } camera) return;

        Reservar(quadrados);
        foreach (var rastro in _rastros) Riscar(rastro, camera.Position);
        foreach (var (onde, desde) in _claroes)
        {
            // Fades in a straight line, so alpha is 0.45 after 0.03 s. Older flashes were removed
            // just before, which keeps the factor from going negative.
            var cor = CorClarao.WithAlpha(CorClarao.A * (1 - (Clock.Time - desde) / VidaClarao));
            var meio = camera.Right * (TamanhoClarao / 2);
            Quadrado(onde - meio, onde + meio, camera.Up * (TamanhoClarao / 2), cor, cor, 0, 1);
        }

        // Unused quads collapse to a point.
        _malha.Positions.AsSpan(_vertices).Clear();
        _malha.Apply();
        // Set by hand around the camera, so that the mesh is not culled however far apart its
        // streaks lie.
        _malha.Bounds = new(camera.Position, new(5000));
    }

    void Reservar(int quadrados)
    {
        // Room only grows, and by more than was asked, so that new arrays are rare: 10 quads
        // without room make space for 52. The indices depend only on the quad's number (quad 2
        // uses vertices 8 to 11), so they are built here and not each frame.
        if (_malha.VertexCount >= 4 * quadrados) return;

        quadrados = 2 * quadrados + 32;
        _malha.Positions = new Vector3[4 * quadrados];
        _malha.Colors = new Color32[4 * quadrados];
        _malha.Uvs = new Vector2[4 * quadrados];
        _malha.Triangles = [.. Enumerable.Range(0, quadrados).SelectMany(q => DoisTriangulos.Select(canto => 4 * q + canto))];
    }

    void Riscar(in Rastro rastro, Vector3 olho)
    {
        float comprimento = rastro.Idade < PresoAoCano ? rastro.Voou : rastro.Solto;
        if (!rastro.Simulado) comprimento = MathF.Min(comprimento, rastro.Voou - PularDoCano);
        if (comprimento < 0.05f) return;

        var cauda = rastro.Cabeca - rastro.Frente * comprimento;
        // The side is at right angles to both the streak and the line to the eye, which turns the
        // flat strip towards the camera.
        var aoOlho = olho - (cauda + rastro.Cabeca) / 2;
        float largura = Destaque ? 0.15f : MathF.Max(LarguraMinima, LarguraAngular * aoOlho.Length());
        var lado = Vector3.Cross(rastro.Cabeca - cauda, aoOlho).Normalized * (largura / 2);
        // Fim is -1 in flight, which gives full brightness; 0.075 s into the fade it is half.
        float brilho = 1 - MathF.Max(0, rastro.Fim) / Esmaecer;
        Faixa(cauda, rastro.Cabeca, lado * LarguraDoHalo, CorHalo.WithAlpha(CorHalo.A * brilho));
        Faixa(cauda, rastro.Cabeca, lado, CorComum.WithAlpha(CorComum.A * brilho));
    }

    /// <summary>The texture is a round glow; a streak stretches its middle column.</summary>
    void Faixa(Vector3 cauda, Vector3 cabeca, Vector3 lado, Color cor) =>
        Quadrado(cauda, cabeca, lado, cor.WithAlpha(cor.A * 0.6f), cor, 0.5f, 0.5f);

    /// <summary>
    /// The corners go round the quad in the order that DoisTriangulos expects.
    /// </summary>
    void Quadrado(Vector3 de, Vector3 ate, Vector3 lado, Color corDe, Color corAte, float uDe, float uAte)
    {
        Vertice(de - lado, corDe, new(uDe, 0));
        Vertice(de + lado, corDe, new(uDe, 1));
        Vertice(ate + lado, corAte, new(uAte, 1));
        Vertice(ate - lado, corAte, new(uAte, 0));
    }

    void Vertice(Vector3 onde, Color cor, Vector2 uv)
    {
        (_malha.Positions[_vertices], _malha.Colors[_vertices], _malha.Uvs[_vertices]) = (onde, cor, uv);
        _vertices++;
    }
}
