using static Tulmar.Game.TulmarCorpoUnico;

namespace Tulmar.Game;

/// <summary>The building manual held open in both hands in front of the first-person camera.</summary>
public sealed class TulmarManualNoCorpo : Component
{
    /// <summary>The hands hold the covers this share of the cover's height below the book's centre line.</summary>
    public const float AlturaDasMaos = 0.2f;

    /// <summary>Cover thickness behind the fingers, in metres.</summary>
    public const float GrossuraDaCapa = 0.006f;

    const float Inclinacao = 5, Baixado = 28, Descida = 0.24f, Dobrado = -178;

    static int _camada = -2;

    TulmarManualConfig? _cfg;
    SceneObject? _pivoE, _pivoD;
    Material? _matPagina;
    bool _ativo;
    Animator? _an;
    Braco? _bracoE, _bracoD;
    Mao? _alvoD, _alvoE;

    /// <summary>0 closed and lowered, 1 raised and open; written by the manual every frame.</summary>
    public float Progresso { get; set; }

    public SceneObject? Raiz { get; private set; }

    /// <summary>How large the open book is drawn, 1 as designed; written by the manual every frame to fit the window.</summary>
    public float Escala { get; set; } = 1;

    /// <summary>
    /// How far the book stands to the right of the window's middle, in metres as seen at its designed distance; written by the
    /// manual every frame.
    /// </summary>
    public float Lado { get; set; }

    /// <summary>How far the book stands above where it is drawn, in metres as seen at its designed distance; written by the manual every frame.</summary>
    public float Altura { get; set; }

    /// <summary>
    /// The least the book may shrink to in a narrow window, as the other screens keep to: half a pixel a unit of the 1080 rows
    /// its pages are drawn for. Below it the book shows one page at a time.
    /// </summary>
    public const float MenorEscalaLegivel = 0.5f;

    /// <summary>The share of the safe area's width kept clear at each side of the book.</summary>
    const float Beira = 0.03f;

    /// <summary>Pixels left between the book and a piece of the screen it rises clear of, and the window's top.</summary>
    public const float VaoDaPeca = 8;

    /// <summary>
    /// How the open book fits a window of <paramref name="janela"/> pixels whose safe area is <paramref name="seguro"/>: its
    /// scale, whether it shows one page at a time, how far its middle stands from the window's to sit in the safe area, how
    /// much higher it stands, and how many pixels the close button moves right. As wide as designed where both pages fit;
    /// shrunk to fit, though never under the least readable scale; where both would need to shrink under it, one page at a
    /// time at that scale (smaller only where even one page would not fit). The pages stay inside the safe area and clear
    /// above a piece of the screen that reaches under them (<paramref name="livrar"/>, the vitals' plate, in pixels): the
    /// list's page arrows lie along the book's bottom edge. The book moves the least that does it, and shrinks the rest of
    /// the way, though never under the least readable scale. The close button (<paramref name="fechar"/>, in pixels where it
    /// stands) keeps off the page read: it moves beside the pages' top right corner where the safe area has room for it
    /// there, and otherwise the pages keep under it.
    /// </summary>
    public static (float Escala, bool UmaPagina, float Centro, float Altura, float Fechar) Encaixe(TulmarManualConfig c, float fov,
        Vector2 janela, Rect seguro, Rect? livrar = null, Rect? fechar = null)
    {
        var tanMeia = MathF.Tan(fov / 2 * Maths.ToRadians);
        var distancia = Distancia(c, fov);
        var metrosPorPixel = 2 * distancia * tanMeia / MathF.Max(janela.Y, 1);
        var centro = (seguro.Center.X - janela.X / 2) * metrosPorPixel;
        var cabe = seguro.Width * (1 - 2 * Beira) * metrosPorPixel / (2 * c.LarguraCapa);
        var piso = MathF.Min(MenorEscalaLegivel * Canvas.StandardReference.Y / MathF.Max(janela.Y, 1), 1);
        var (escala, umaPagina) = cabe >= 1 ? (1, false) : cabe >= piso ? (cabe, false) : (MathF.Min(piso, 2 * cabe), true);

        // What is read: both pages, or the one in the middle.
        var meiaLargura = c.LarguraCapa * escala / metrosPorPixel * (umaPagina ? 1 : 2) / 2;
        var x = janela.X / 2 + centro / metrosPorPixel;
        bool Sob(Rect peca) => peca.Max.X > x - meiaLargura - VaoDaPeca && peca.Min.X < x + meiaLargura + VaoDaPeca;

        var fecharAoLado = fechar is { } f && x + meiaLargura + VaoDaPeca + f.Width + VaoDaPeca <= seguro.Max.X;
        var (chao, tetoDaJanela) = (seguro.Min.Y + VaoDaPeca, seguro.Max.Y - VaoDaPeca);
        if (livrar is { } peca && Sob(peca)) chao = MathF.Max(chao, peca.Max.Y + VaoDaPeca);
        var teto = fechar is { } botao && !fecharAoLado && Sob(botao) ? MathF.Min(tetoDaJanela, botao.Min.Y - VaoDaPeca) : tetoDaJanela;

        // Rows of the window as the slopes of the lines of sight through them; the book stands square to its tipped line of
        // sight, so an edge z metres up the page at scale e is seen atan(z e / distance) above that line.
        float Declive(float y) => (y / (janela.Y / 2) - 1) * tanMeia;
        float Linha(float declive) => janela.Y / 2 * (1 + declive / tanMeia);
        var (baixo, alto) = (c.CentroPagina - c.AlturaPagina / 2, c.CentroPagina + c.AlturaPagina / 2);
        float Angulo(float z, float e) => MathF.Atan(z * e / distancia);
        float Abertura(float e) => Angulo(alto, e) - Angulo(baixo, e);

        var (noChao, noTeto, noTetoDaJanela) = (MathF.Atan(Declive(chao)), MathF.Atan(Declive(teto)), MathF.Atan(Declive(tetoDaJanela)));
        if (Abertura(escala) > noTeto - noChao && escala > piso)
        {
            var (menor, maior) = (MathF.Min(piso, escala), escala);
            for (var i = 0; i < PassosDoAperto; i++)
            {
                var meio = (menor + maior) / 2;
                if (Abertura(meio) > noTeto - noChao) maior = meio;
                else menor = meio;
            }

            escala = menor;
        }

        // The tip, downward, that keeps the bottom edge on the floor at the most and the top edge under the ceiling at the
        // least; where both cannot hold, the window's top and then the floor come before the close button.
        var inclinado = Inclinacao * Maths.ToRadians;
        var (maisBaixo, maisAlto) = (Angulo(baixo, escala) - noChao, Angulo(alto, escala) - noTeto);
        if (maisAlto > maisBaixo) maisAlto = MathF.Max(MathF.Min(maisAlto, maisBaixo), Angulo(alto, escala) - noTetoDaJanela);
        var giro = MathF.Max(MathF.Min(inclinado, maisBaixo), maisAlto);
        var altura = distancia * (MathF.Tan(inclinado) - MathF.Tan(giro));

        if (fechar is not { } lugar || !fecharAoLado || !Sob(lugar)) return (escala, umaPagina, centro, altura, 0);

        var (pe, cimo) = (Linha(MathF.Tan(Angulo(baixo, escala) - giro)), Linha(MathF.Tan(Angulo(alto, escala) - giro)));
        var cobre = lugar.Min.Y < cimo + VaoDaPeca && lugar.Max.Y > pe;
        return (escala, umaPagina, centro, altura, cobre ? x + meiaLargura + VaoDaPeca - lugar.Min.X : 0);
    }

    /// <summary>Halvings that find the scale at which the pages just fit between the floor and the ceiling.</summary>
    const int PassosDoAperto = 20;

    static float Distancia(TulmarManualConfig c, float fov) =>
        Maths.Clamp(c.AlturaCapa / (MathF.Tan(fov / 2 * Maths.ToRadians) * 1.6f), 0.28f, 0.5f);

    public void Mostrar(TulmarManualConfig c, Texture paginas)
    {
        _cfg = c;
        _ativo = true;
        Progresso = 0;
        if (!Raiz.Exists()) Montar(c);

        _matPagina!.Texture = paginas;
        _matPagina.SetTexture("_EmissionMap", paginas);
        Raiz!.SetActive(true);
    }

    /// <summary>
    /// Makes ready on the graphics card what the book is drawn with, so that its first opening does not compile the shaders of
    /// its cover and pages, nor upload their pictures, in the frame that shows it: the page material as the open book sets it,
    /// with its picture and glow. Each step of <see cref="PassosDePreparo"/> makes one material ready, since a software driver
    /// takes a long frame over each shader and their sum would stand the loading screen still. False where there is nothing
    /// to make ready with.
    /// </summary>
    public static bool PrepararParaDesenhar(TulmarManualConfig c, int passo)
    {
        if (Graphics.Device is not { } placa) return false;

        if (passo < 2)
        {
            var mat = passo == 0 ? c.MatLivro : c.MatCapa;
            if (!mat.Exists()) return false;

            placa.Prepare(mat);
            if (mat.Texture is { } textura) placa.Prepare(textura);
            return true;
        }

        var pagina = c.MatPagina.Exists() ? new Material(c.MatPagina) : new Material(Shader.Lit);
        pagina.Texture = Texture.White;
        pagina.SetTexture("_EmissionMap", Texture.White);
        placa.Prepare(pagina);
        pagina.Destroy();
        return true;
    }

    /// <summary>The steps that <see cref="PrepararParaDesenhar"/> takes: the book's halves, its cover, its pages.</summary>
    public const int PassosDePreparo = 3;

    /// <summary>How many draws the open book is drawn ahead in, one for each of its materials: the halves, the pages, the cover.</summary>
    public const int PassosAntes = 3;

    /// <summary>
    /// Draws the open book, unseen, into a small picture of its own, as the player's camera would show it: a software
    /// driver builds its code for each way of drawing at the first draw that asks for it (the cover, the pages with their
    /// picture and glow, over the view model's depth), which made the first opening wait for it in the frame that showed the
    /// book. Each step of <see cref="PassosAntes"/> draws the pieces of one material alone, since the driver's first draw of
    /// each takes a long frame and three in one would stand the loading screen still for their sum. Nothing else is drawn:
    /// the camera sees the view model's layer alone. False where there is nothing to draw with yet, or the book is already open.
    /// </summary>
    public static bool DesenharAntes(TulmarManualConfig c, SceneObject jogador, int passo)
    {
        if (Graphics.Device is null || Camera.Main is not { } principal || c.MetadeE is null) return false;

        var corpo = jogador.GetOrAdd<TulmarManualNoCorpo>();
        if (corpo._ativo) return false;

        var paginas = TulmarManualPaginas.NovaTextura(c, largura: 64);
        corpo.Mostrar(c, paginas);
        Pose(c, principal.Object, CampoDeVisao(principal), 1, out var pos, out var rot, out var giroE, out _);
        (corpo.Raiz!.Position, corpo.Raiz.Rotation) = (pos, rot);
        corpo._pivoE!.LocalRotation = giroE;
        var material = passo switch { 0 => c.MatLivro, 1 => corpo._matPagina, _ => c.MatCapa };
        var outras = Array.FindAll(corpo.Raiz.GetAllInChildren<MeshRenderer>(), peca => peca.Enabled && peca.Material != material);
        foreach (var peca in outras) peca.Enabled = false;

        var filme = new RenderTexture(64, 36);
        var olho = new SceneObject("Q_ManualAntes") { Position = principal.Position, Rotation = principal.Rotation };
        var camera = olho.Add(new Camera
        {
            Enabled = false,
            Target = filme,
            Mask = principal.Mask & principal.ViewModelMask,
            ViewModelMask = principal.ViewModelMask,
            FieldOfView = principal.FieldOfView,
            ViewModelFieldOfView = principal.ViewModelFieldOfView,
            Near = principal.Near,
            Far = principal.Far,
            Background = principal.Background,
            BackgroundColor = principal.BackgroundColor,
            DrawsShadows = principal.DrawsShadows,
            PostProcessing = principal.PostProcessing,
            AntiAliasing = principal.AntiAliasing,
            AllowsHdr = principal.AllowsHdr,
        });
        camera.Render();

        foreach (var peca in outras) peca.Enabled = true;
        corpo.Esconder();
        olho.DestroyNow();
        filme.Destroy();
        paginas.Destroy();
        return true;
    }

    public void Esconder()
    {
        _ativo = false;
        Raiz.OrNull()?.SetActive(false);
        if (_matPagina.Exists())
        {
            _matPagina.Texture = null;
            _matPagina.SetTexture("_EmissionMap", null);
        }
    }

    void Montar(TulmarManualConfig c)
    {
        Raiz = new SceneObject("Q_ManualNaMao");
        var topo = new Vector3(0, c.Topo, 0);
        _pivoE = Raiz.AddChild("Esquerda", topo);
        _pivoD = Raiz.AddChild("Direita", topo);
        _matPagina = c.MatPagina.Exists() ? new Material(c.MatPagina) : new Material(Shader.Lit);
        Peca(_pivoE, c.MetadeE, c.MatLivro, -topo);
        Peca(_pivoD, c.MetadeD, c.MatLivro, -topo);
        Peca(_pivoE, c.PaginaE, _matPagina, -topo);
        Peca(_pivoD, c.PaginaD, _matPagina, -topo);
        Peca(_pivoE, c.Capa, c.MatCapa, -topo);

        if (_camada == -2) _camada = Layers.ViewModel;
        if (_camada >= 0) Raiz.SetLayerOfTree(_camada);
    }

    /// <summary>The meshes are made about the book's origin; the pivots stand at the page surface.</summary>
    static void Peca(SceneObject pai, Mesh? malha, Material? mat, Vector3 origem)
    {
        var go = pai.AddChild(malha?.Name is { Length: > 0 } nome ? nome : "peca", origem);
        go.Add(new MeshRenderer { Mesh = malha, Material = mat, Shadows = ShadowCasting.Off, ReceivesShadows = false });
    }

    protected override void OnLateFrame()
    {
        if (!_ativo || !Raiz.Exists() || _cfg is null || Camera.Main is not { } cam) return;

        Pose(_cfg, cam.Object, CampoDeVisao(cam), Progresso, out var pos, out var rot, out var giroE, out var abrir, Escala, Lado, Altura);
        (Raiz.Position, Raiz.Rotation) = (pos, rot);
        _pivoE!.LocalRotation = giroE;
        if (Preparar()) PorAsMaos(_cfg, Raiz, _bracoE!.Cima, _bracoE.Ante, _bracoE.Mao, _alvoE!, _bracoD!.Cima, _bracoD.Ante, abrir, _bracoD.Mao, _alvoD!);
    }

    protected override void OnDestroy()
    {
        Raiz.OrNull()?.Destroy();
        _matPagina.OrNull()?.Destroy();
    }

    /// <summary>The view model may be drawn with its own field of view: the book is placed for the one it shows in.</summary>
    public static float CampoDeVisao(Camera cam) => cam.ViewModelFieldOfView > 0 ? cam.ViewModelFieldOfView : cam.FieldOfView;

    /// <summary>
    /// Where the book floats in front of the camera at progress <paramref name="p"/>, and how far it is open; a book drawn at
    /// <paramref name="escala"/> stands that much further, <paramref name="lado"/> metres to the right and
    /// <paramref name="altura"/> metres higher as seen at the designed distance.
    /// </summary>
    public static void Pose(TulmarManualConfig c, SceneObject cam, float fov, float p, out Vector3 pos, out Quaternion rot,
        out Quaternion giroE, out float abrir, float escala = 1, float lado = 0, float altura = 0)
    {
        abrir = Maths.Smooth((p - 0.3f) / 0.7f);
        var direita = cam.Rotation * Vector3.UnitX;
        // Rising turns the line the book stands on, so that the book still faces the eye and keeps its size on the screen.
        var graus = MathF.Atan(MathF.Tan(Inclinacao * Maths.ToRadians) - altura / Distancia(c, fov)) / Maths.ToRadians;
        var inclinar = Quaternion.Around(direita, graus);
        Vector3 f = inclinar * (cam.Rotation * Vector3.UnitZ), u = inclinar * (cam.Rotation * Vector3.UnitY);
        var longe = 1 / MathF.Max(escala, 0.05f);
        var d = Distancia(c, fov) * longe;
        var baixo = 1 - Maths.Smooth(2 * p);
        var r = Quaternion.Around(direita, baixo * Baixado);
        var a = r * -f;
        rot = Quaternion.Look(r * u, a);
        pos = cam.Position + d * f - Descida * baixo * u + direita * (lado * longe - c.LarguraCapa / 2 * (1 - abrir)) - a * c.Topo;
        giroE = Quaternion.Around(Vector3.UnitZ, (1 - abrir) * Dobrado);
    }

    bool Preparar()
    {
        if (_bracoE is { Ok: true } && _bracoD is { Ok: true } && _alvoE is { Ok: true } && _alvoD is { Ok: true }) return true;

        if (!_an.Exists())
        {
            _an = Object.GetInChildren<Animator>(includeInactive: true);
            if (!_an.Exists() || !_an.IsHumanoid) return false;
        }

        (_bracoE, _bracoD) = (new Braco(_an, direito: false), new Braco(_an, direito: true));
        _alvoD ??= TulmarPegaNoPapel.Alvo(Object, "Q_AlvoManualD");
        _alvoE ??= TulmarPegaNoPapel.Alvo(Object, "Q_AlvoManualE");
        return _bracoE.Ok && _bracoD.Ok;
    }

    /// <summary>Each hand holds a cover's outer edge, a little below the middle, its fingers behind the cover.</summary>
    public static void PorAsMaos(TulmarManualConfig c, SceneObject livro, SceneObject? bracoE, SceneObject? anteE, Mao maoE, Mao alvoE,
        SceneObject? bracoD, SceneObject? anteD, float abrir, Mao maoD, Mao alvoD)
    {
        var baixo = -AlturaDasMaos * c.AlturaCapa;
        var (direita, cima, leitor) = (livro.Rotation * Vector3.UnitX, livro.Rotation * Vector3.UnitZ, livro.Rotation * Vector3.UnitY);
        var bordaE = livro.PointToWorld(new Vector3(-Maths.Clamp01(abrir) * c.LarguraCapa, 0, baixo));
        var bordaD = livro.PointToWorld(new Vector3(c.LarguraCapa, 0, baixo));
        TulmarPegaNoPapel.Segurar(bracoE, anteE, maoE, alvoE, false, bordaE, -direita, cima, leitor, GrossuraDaCapa, 1);
        TulmarPegaNoPapel.Segurar(bracoD, anteD, maoD, alvoD, true, bordaD, direita, cima, leitor, GrossuraDaCapa, 1);
    }
}
