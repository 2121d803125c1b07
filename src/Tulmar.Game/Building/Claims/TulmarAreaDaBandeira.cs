namespace Tulmar.Game;

/// <summary>
/// The outline of a base's area: a translucent wall 2.2 m high along the edge of the 16 m circles around its claimed cells,
/// green for one's own base and red for another's, and a sign saying whose area it is and how far its edge is. It shows for
/// the nearest base within 20 m while the hammer is in hand, or for the base that the cupboard panel pins on.
/// </summary>
public sealed class TulmarAreaDaBandeira : Component
{
    public const float AlcanceDoMartelo = 20, AlturaDaFaixa = 2.2f, AlturaDaBorda = 0.14f;
    public const int Segmentos = 32;

    const float AtualizarACada = 0.25f, Enterrada = 0.2f, ChaoMinimo = -4.5f, DentroDeOutroFolga = 0.05f, DistanciaDaBorda = 40;

    public static readonly Color Verde = new(0.3f, 0.95f, 0.45f, 0.2f);
    public static readonly Color Vermelho = new(1, 0.12f, 0.08f, 0.24f);

    static TulmarAreaDaBandeira? _i;

    SceneObject? _faixa;
    MeshRenderer? _mr;
    Mesh? _malha;
    Material? _material;
    int _desenhada = -1, _forcada = -1, _versaoDesenhada = -1;
    Vector3 _centroDesenhado;
    float _proxima;
    bool _ligada, _marteloAntes;
    Canvas? _tela;
    Label? _texto;

    /// <summary>Meshes built so far.</summary>
    public static int MalhasMontadas { get; private set; }

    /// <summary>The base outlined now, or -1; and the sign's text.</summary>
    public static int Mostrada => _i.Exists() && _i._ligada ? _i._desenhada : -1;

    public static string Letreiro => _i.Exists() && _i._texto.Exists() && _i._tela!.Object.IsActive ? _i._texto.Text : "";

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = TulmarServicos.GarantirNaJanela(_i);

    /// <summary>Pins a base's outline on, or off when it was pinned; gives whether it is pinned now.</summary>
    public static bool Alternar(int id)
    {
        if (!_i.Exists()) return false;

        _i._forcada = _i._forcada == id ? -1 : id;
        (_i._marteloAntes, _i._proxima) = (TulmarBarricadas.MarteloNaMao, 0);
        return _i._forcada == id;
    }

    public static bool Fixada(int id) => id >= 0 && _i.Exists() && _i._forcada == id;

    protected override void OnFrame()
    {
        if (Clock.UnscaledTime < _proxima) return;

        _proxima = Clock.UnscaledTime + AtualizarACada;
        if (KitCharacter.Local is not { } eu || !eu.Exists())
        {
            _forcada = -1;
            Desligar();
            return;
        }

        if (TulmarCarro.Dirigindo.Exists())
        {
            Desligar();
            return;
        }

        var martelo = TulmarBarricadas.MarteloNaMao;
        if (martelo && !_marteloAntes) _forcada = -1;
        _marteloAntes = martelo;
        if (_forcada >= 0 && !TulmarBandeirasDesenho.Tem(_forcada, out _)) _forcada = -1;

        var id = _forcada >= 0 ? _forcada
            : martelo && TulmarPortasSync.Instancia is { } loja ? loja.BasePerto(eu.Position, AlcanceDoMartelo)
            : -1;
        if (id < 0 || TulmarPortasSync.Instancia is not { } store || !TulmarBandeirasDesenho.Tem(id, out var b))
        {
            Desligar();
            return;
        }

        var minha = TulmarBandeirasDesenho.Minha(id);
        Ligar(id, b.Dados.Pos, minha, store);
        MostrarLetreiro(eu.Position, id, minha, store);
    }

    void Desligar()
    {
        _tela.OrNull()?.Object.SetActive(false);
        if (!_ligada) return;

        _faixa.OrNull()?.SetActive(false);
        _ligada = false;
    }

    void Ligar(int id, Vector3 centro, bool minha, TulmarPortasSync loja)
    {
        if (!_faixa.Exists()) NovaFaixa();

        if (id != _desenhada || Vector3.DistanceSquared(centro, _centroDesenhado) >= 1e-10f || loja.VersaoDaArea != _versaoDesenhada)
        {
            _faixa.Position = new Vector3(centro.X, 0, centro.Z);
            var nos = loja.NosDaBase(id) is { Count: > 0 } lista ? lista : [new Vector2(centro.X, centro.Z)];
            Encher(_malha!, centro, nos);
            (_desenhada, _centroDesenhado, _versaoDesenhada) = (id, centro, loja.VersaoDaArea);
            MalhasMontadas++;
        }

        _material!.Color = minha ? Verde : Vermelho;
        if (!_ligada) _faixa.SetActive(true);
        _ligada = true;
    }

    /// <summary>The wall's object, mesh and see-through material, made once; the wall casts and takes no shadows.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_faixa), nameof(_malha), nameof(_material))]
    void NovaFaixa()
    {
        _faixa = new SceneObject("[Area da bandeira]", Object) { Layer = Layers.IgnoredByRays };
        _malha = new Mesh { Name = "Q_AreaDaBandeira" };
        _material = TulmarFantasma.NovoMaterial();
        _material.Cull = CullMode.None;
        _mr = _faixa.Add(new MeshRenderer { Mesh = _malha, Material = _material, Shadows = ShadowCasting.Off, ReceivesShadows = false });
    }

    /// <summary>The wall along the outer edge of the union of the circles: both faces, and a second layer along its top.</summary>
    public static void Encher(Mesh malha, Vector3 centro, IReadOnlyList<Vector2> nos)
    {
        var pos = new List<Vector3>();
        var normais = new List<Vector3>();
        var tri = new List<int>();
        var raio = TulmarAreaDaBase.EmVolta;
        for (var k = 0; k < nos.Count; k++)
        {
            for (var i = 0; i < Segmentos; i++)
            {
                var (a0, a1) = (i * 2 * MathF.PI / Segmentos, (i + 1) * 2 * MathF.PI / Segmentos);
                var p0 = nos[k] + raio * new Vector2(MathF.Cos(a0), MathF.Sin(a0));
                var p1 = nos[k] + raio * new Vector2(MathF.Cos(a1), MathF.Sin(a1));
                if (DentroDeOutro(nos, k, p0) && DentroDeOutro(nos, k, p1)) continue;

                var f = pos.Count;
                Ponto(p0, a0);
                Ponto(p1, a1);
                int[] faces = [0, 1, 9, 0, 9, 8, 2, 11, 3, 2, 10, 11];
                foreach (var j in faces) tri.Add(f + j);
                foreach (var j in faces) tri.Add(f + 4 + j);
            }
        }

        malha.Clear();
        malha.Positions = [.. pos];
        malha.Normals = [.. normais];
        malha.SetTriangles(0, [.. tri]);
        malha.Apply();

        void Ponto(Vector2 p, float a)
        {
            var g = TulmarPisoLivre.Altura(new Vector3(p.X, centro.Y, p.Y), out var h) ? h : centro.Y;
            g = MathF.Max(g, ChaoMinimo);
            var (u, w) = (p.X - centro.X, p.Y - centro.Z);
            var fora = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            Vector3 baixo = new(u, g - Enterrada, w), topo = new(u, g + AlturaDaFaixa, w), borda = new(u, g + AlturaDaFaixa - AlturaDaBorda, w);
            pos.AddRange([baixo, topo, baixo, topo, borda, topo, borda, topo]);
            normais.AddRange([fora, fora, -fora, -fora, fora, fora, -fora, -fora]);
        }
    }

    static bool DentroDeOutro(IReadOnlyList<Vector2> nos, int k, Vector2 p)
    {
        var limite = (TulmarAreaDaBase.EmVolta - DentroDeOutroFolga) * (TulmarAreaDaBase.EmVolta - DentroDeOutroFolga);
        for (var j = 0; j < nos.Count; j++)
            if (j != k && Vector2.DistanceSquared(nos[j], p) < limite) return true;
        return false;
    }

    void MostrarLetreiro(Vector3 eu, int id, bool minha, TulmarPortasSync loja)
    {
        if (!_tela.Exists())
        {
            TulmarTabuaLivre.GarantirSprites();
            _tela = Canvas.Overlay(Object.AddChild("TulmarAreaTela"), 58, match: 1, takesPointer: false);
            var placa = TulmarTabuaLivre.Ret("Letreiro", _tela.Object, Anchor.Top, new Vector2(0, -120), new Vector2(760, 44));
            TulmarTabuaLivre.Pintar(placa, TulmarTabuaLivre.Fundo);
            _texto = TulmarTabuaLivre.Rotulo(placa, "", 22);
            TulmarFaixasDoTopo.Registrar(placa.Rect);
        }

        var dentro = loja.DonaDaArea(eu) == id;
        var n = Math.Max(1, (int)MathF.Ceiling(loja.DistanciaDaBase(id, eu, DistanciaDaBorda) - TulmarAreaDaBase.EmVolta));
        var texto = TextoDoLetreiro(dentro, minha, TulmarBandeirasDesenho.Caida(id), n);
        if (_texto!.Text != texto) _texto.Text = texto;
        _texto.Color = minha ? new Color(0.49f, 1, 0.54f, 1) : new Color(1, 0.45f, 0.38f, 1);
        _tela.Object.SetActive(!TulmarVidaDaArvore.NaTela && !TulmarTelas.TelaPorCima);
    }

    /// <summary>
    /// The sign's line: inside the area or how far its edge is, for one's own base or another's. A fallen base lists nobody, so
    /// nobody builds in it, its old team included: standing in it the sign says what the server answers there, that a cupboard
    /// raises it, rather than that only its team builds.
    /// </summary>
    public static string TextoDoLetreiro(bool dentro, bool minha, bool caida, int metros)
    {
        if (dentro)
        {
            return minha ? T("DENTRO DA ÁREA DA SUA BASE", "INSIDE YOUR BASE AREA")
                : caida ? T("Base caída: ponha um armário aqui para levantar", "Fallen base: place a cupboard here to raise it")
                : T("ÁREA DE OUTRA BASE: SÓ A EQUIPE CONSTRÓI", "ANOTHER BASE AREA: TEAM BUILDS ONLY");
        }

        return (minha ? T("ÁREA DA SUA BASE", "YOUR BASE AREA") : T("ÁREA DE OUTRA BASE", "ANOTHER BASE AREA")) + " · " + T("A ", "") + metros + " M";
    }

    static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
