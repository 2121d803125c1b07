namespace Tulmar.Diagnostico;

/// <summary>
/// Marks out around the player the distances that matter for proximity voice (full volume within 2 m, heard up to 32 m):
/// a coloured ring on the ground at each, with a post and its distance straight ahead, then pictures them from above and
/// behind and takes the whole screen, so that a developer can judge on the device how far each ring is. The marks stay.
/// </summary>
public sealed class TulmarMarcasDaVozTeste() : SondaSimples("MARCAS DA VOZ")
{
    public const string Pai = "Tulmar_MarcasDaVoz";
    public const string FotoDeCima = "voz_distancias_cima", FotoDoPersonagem = "voz_distancias_personagem";
    public const string Pronto = "## PRONTO";
    public const string SemPersonagem = "sem personagem - rode Olhar > 1 antes";

    public static readonly float[] Distancias = [TulmarVoz.VolumeCheioAte, 5, 10, 20, TulmarVoz.OuveAte];

    public static readonly Color[] Cores =
    [
        new(0.1f, 0.8f, 0.3f, 1), new(0.6f, 0.9f, 0.2f, 1), new(1, 0.85f, 0.1f, 1), new(1, 0.5f, 0.1f, 1), new(0.95f, 0.15f, 0.15f, 1),
    ];

    /// <summary>Terrain and the further ground; nothing else holds a mark up.</summary>
    public const int Chao = (1 << Layers.EnvironmentRough) | (1 << Layers.Ground);

    const float AcimaDoPonto = 30, Alcance = 60, AcimaDoChao = 0.15f, MeiaAlturaDoPoste = 1.5f, GrossuraDoPoste = 0.15f;
    const float AlturaDaCamera = 55, AtrasDaCamera = 12, AlemDoCentro = 6, CampoDaCamera = 55;
    const int LarguraDaFoto = 1600, AlturaDaFoto = 1000;

    /// <summary>A label's box in metres, and the units that the world canvas draws it in.</summary>
    const float LarguraDaPlaca = 8, AlturaDaPlaca = 3, UnidadesPorMetro = 100;

    string _marcador = "nao chegou ao fim";

    /// <summary>Writes the completion marker, making its folder when it is missing.</summary>
    public static void File(string s) => Gravar(Medida, s);

    /// <summary>About eight points a metre, never fewer than 32 nor more than 256.</summary>
    public static int PontosDoAnel(float d) => Math.Clamp((int)MathF.Round(d * 8, MidpointRounding.ToEven), 32, 256);

    /// <summary>The horizontal forward, of unit length, or zero for one who looks straight up or down.</summary>
    public static Vector3 FrenteHorizontal(Vector3 frente) => (frente with { Y = 0 }).Length() > 0.00001f
        ? (frente with { Y = 0 }) / (frente with { Y = 0 }).Length()
        : Vector3.Zero;

    protected override IEnumerator Rodar()
    {
        yield return EsperarOJogo(() => true);
        if (Personagem is not { } personagem)
        {
            Terminar(SemPersonagem);
            yield break;
        }

        var centro = personagem.Position;
        var frente = FrenteHorizontal(personagem.Object.Forward);
        Marcar(centro, frente);
        yield return null;
        Conferir(centro);

        Fotografar(centro, frente);
        if (System.IO.File.Exists($"Temp/{FotoDoPersonagem}.png")) System.IO.File.Delete($"Temp/{FotoDoPersonagem}.png");
        yield return FotoDaTela(FotoDoPersonagem);
        yield return Wait.RealSeconds(1);

        Terminar($"marcas em ({centro.X:0.0}, {centro.Y:0.0}, {centro.Z:0.0}) · anéis 2/5/10/20/32 m · fotos: Temp/{FotoDeCima}.png e "
            + $"Temp/{FotoDoPersonagem}.png\n{Pronto}");
    }

    protected override void Escrever() => File(_marcador);

    void Terminar(string marcador)
    {
        _marcador = marcador;
        Linha(marcador);
    }

    /// <summary>What was built, ring by ring: its points, how high it lies above the ground, and where its post stands.</summary>
    void Conferir(Vector3 centro)
    {
        var pai = Scenes.AllRoots().FirstOrDefault(o => o.Name == Pai);
        foreach (var d in Distancias)
        {
            var anel = pai?.Children.FirstOrDefault(o => o.Name == $"Anel {d} m")?.Get<LineRenderer>();
            var poste = pai?.Children.FirstOrDefault(o => o.Name == $"Poste {d} m");
            if (anel is null || !poste.Exists())
            {
                Reprovar($"- {d} m: sem anel ou sem poste");
                continue;
            }

            var acima = anel.Points.Select(p => p.Y - AlturaDoChao(p, p.Y - AcimaDoChao)).ToList();
            Linha($"- {d} m: {anel.Points.Count} pontos, {acima.Min():0.00} a {acima.Max():0.00} m acima do chao, "
                + $"poste a {Vector3.Distance(poste!.Position with { Y = 0 }, centro with { Y = 0 }):0.0} m");
            Exigir(anel.Points.Count == PontosDoAnel(d), $"o anel de {d} m com {PontosDoAnel(d)} pontos");
        }
    }

    static void Marcar(Vector3 centro, Vector3 frente)
    {
        var pai = new SceneObject(Pai);
        for (var i = 0; i < Distancias.Length; i++)
        {
            var (d, cor) = (Distancias[i], Cores[i]);
            var material = new Material(Shader.Unlit) { Color = cor };
            Anel(pai, centro, d, cor, material);

            var q = centro + frente * d;
            var chao = AlturaDoChao(q, centro.Y);
            var poste = pai.AddChild($"Poste {d} m", new Vector3(q.X, chao + MeiaAlturaDoPoste, q.Z));
            poste.LocalScale = new(GrossuraDoPoste, MeiaAlturaDoPoste, GrossuraDoPoste);
            poste.Add(new MeshRenderer { Mesh = Primitives.Cylinder, Material = material });
            Placa(pai, d, cor, new Vector3(q.X, chao + d * 0.04f + 3.4f, q.Z), frente);
        }
    }

    static void Anel(SceneObject pai, Vector3 centro, float d, Color cor, Material material)
    {
        var n = PontosDoAnel(d);
        var linha = pai.AddChild($"Anel {d} m").Add(new LineRenderer
        {
            Material = material,
            StartColor = cor,
            EndColor = cor,
            WidthMultiplier = d < 6 ? 0.12f : 0.3f,
            Loop = true,
            InWorldSpace = true,
            Shadows = ShadowCasting.Off,
        });
        for (var j = 0; j < n; j++)
        {
            var a = 2 * MathF.PI * j / n;
            var p = centro + new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d);
            linha.Points.Add(new Vector3(p.X, AlturaDoChao(p, centro.Y) + AcimaDoChao, p.Z));
        }
    }

    /// <summary>The ground's height under a point, or the given height when there is no ground within reach below it.</summary>
    static float AlturaDoChao(Vector3 p, float senao) =>
        Physics.Raycast(p + Vector3.Up * AcimaDoPonto, Vector3.Down, out var chao, Alcance, Chao, Triggers.Ignore) ? chao.Point.Y : senao;

    static void Placa(SceneObject pai, float d, Color cor, Vector3 onde, Vector3 frente)
    {
        var placa = pai.AddChild($"Placa {d} m", onde, frente == Vector3.Zero ? Quaternion.Identity : Quaternion.Look(frente));
        var superficie = placa.AddChild("Superficie");
        superficie.LocalScale = new Vector3(1 / UnidadesPorMetro);
        Canvas.World(superficie, new Vector2(LarguraDaPlaca, AlturaDaPlaca) * UnidadesPorMetro);
        var texto = superficie.AddLabel("Texto", "", (d * 0.25f + 6) * UnidadesPorMetro / 10, cor);
        texto.SetLiteral($"{d:0} m");
        texto.OutlineWidth = 0.25f;
        texto.OutlineColor = Color.Black;
        texto.Rect.Stretch();
    }

    static void Fotografar(Vector3 centro, Vector3 frente)
    {
        var objeto = new SceneObject("Camera das marcas") { Position = centro + Vector3.Up * AlturaDaCamera - AtrasDaCamera * frente };
        objeto.LookAt(centro + AlemDoCentro * frente);
        var camera = objeto.Add(new Camera { FieldOfView = CampoDaCamera });
        Foto(camera, FotoDeCima, LarguraDaFoto, AlturaDaFoto);

        // Gone before the screen is drawn, which is the character's view.
        objeto.DestroyNow();
    }
}
