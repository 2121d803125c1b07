namespace Tulmar.Game;

/// <summary>
/// The loop that the stand-alone pieces built by holding use share (the workbench, the watch tower): a mode from the aim, a
/// hold that starts with the server's start request, goes on while use is held within range and sends the finish when it is
/// full, the hammer's swing while it runs, a ghost in green or red, and the bottom panel. When use is held on a good spot and
/// the hold still does not start, the panel and the log say why.
/// </summary>
public abstract class TulmarObraNaMao : Component
{
    public enum Modo { Nada, Por, Tirar, Usar }

    public static readonly Color Verde = new(0.3f, 0.95f, 0.45f, 0.42f);
    public static readonly Color Vermelho = new(1.0f, 0.12f, 0.08f, 0.55f);

    /// <summary>The player's chest, from which reaches are measured.</summary>
    protected const float AlturaDoPeito = 1.4f;

    protected const float PassoDoGiro = 15;
    const string MaterialDoFantasma = "Tulmar_TabuaFantasma";

    protected Modo _modo;
    protected bool _valida;
    protected float _yawTravado, _graus;
    protected string _motivo = "";
    protected Vector3 _ponto;
    protected int _id = -1;

    /// <summary>The hold itself: use held, the release it waits for, the seconds held, the hammer's swing.</summary>
    protected readonly SeguraF _f = new();

    SceneObject? _fantasma;
    Renderer[] _rf = [];
    TulmarPainelDaObra? _painel;
    string _naoComecaLogado = "";

    /// <summary>The piece's name in the log ("mesa", "torre").</summary>
    protected abstract string Peca { get; }

    protected abstract string NomeDaTela { get; }

    protected abstract string NomeDoPainel { get; }

    /// <summary>Adds the ghost's renderers under its root, drawn with the ghost material.</summary>
    protected abstract void MontarFantasma(SceneObject raiz, Material material);

    /// <summary>What the panel shows this frame.</summary>
    protected abstract EstadoDaObra Estado();

    public Modo ModoAgora => _modo;

    public string MotivoAgora => _motivo;

    /// <summary>Why a hold that use asks for on a good spot does not start, or empty.</summary>
    public string NaoComeca => _valida ? _f.PorQueNao : "";

    public string StatusNaTela => _painel?.Status ?? "";

    public bool PainelNaTela => _painel?.NaTela == true;

    protected bool Travada => _f.Travada;

    /// <summary>Reads use for this frame (the on-screen hold button, or the use key while no text field has the focus).</summary>
    protected bool SegurandoAgora(bool realcado = false)
    {
        _f.Ler(realcado);
        return _f.Segurado;
    }

    /// <summary>The server refused: a hold under way ends and waits for use to be let go.</summary>
    public void CancelarPeloServidor()
    {
        if (_f.Travada) _f.Parar();
    }

    /// <summary>
    /// One frame of a hold under way: it goes on while use is held and the player is near, with the hammer swinging, and
    /// sends the finish when it is full. False when no hold runs, or it just ended without finishing.
    /// </summary>
    protected bool Continuar(bool perto, float segundos, Action terminar)
    {
        if (!_f.Travada) return false;

        var fim = _f.Continuar(perto, segundos);
        if (fim == SeguraF.Fim.Pronto) terminar();
        return fim != SeguraF.Fim.Largou;
    }

    /// <summary>
    /// Starts a hold when use is held on a valid aim, sending the start. When use is held on a valid aim and the hold may not
    /// start yet (use not let go since the last one, an item under the crosshair), the panel says why, and the log once.
    /// </summary>
    protected bool Comecar(bool algoNaMira, float yaw, Action comecar, bool arrancando = false)
    {
        var comecou = _f.Comecar(_valida, _motivo, algoNaMira, arrancando);
        if (NaoComeca != _naoComecaLogado)
        {
            _naoComecaLogado = NaoComeca;
            if (_naoComecaLogado != "") Log.Info($"[{Peca}] segurando, mas a obra nao comeca: {_naoComecaLogado}");
        }

        if (!comecou) return false;

        _yawTravado = yaw;
        comecar();
        return true;
    }

    /// <summary>Ends a hold, and the hammer's swing with it.</summary>
    protected void Destravar() => _f.Soltar();

    /// <summary>Clears the tool: no hold, no mode, no ghost, no panel.</summary>
    protected void Apagar()
    {
        Destravar();
        _f.Botao = false;
        (_modo, _id, _motivo) = (Modo.Nada, -1, "");
        EsconderFantasma();
        _painel?.Esconder();
    }

    protected void EsconderPainel() => _painel?.Esconder();

    protected void Girar(int lado)
    {
        if (!Travada) _graus = Maths.Wrap(_graus + PassoDoGiro * lado + 180, 360) - 180;
    }

    protected override void OnDisable() => Apagar();

    /// <summary>Draws the panel with the tool's state; while use is held in vain, the reason takes the status line.</summary>
    protected void Painel()
    {
        _painel ??= new TulmarPainelDaObra(Object, NomeDaTela, NomeDoPainel, segura => _f.Botao = segura, Girar, GuardarPeloPainel);
        var estado = Estado();
        _painel.Mostrar(NaoComeca == "" ? estado : estado with { Status = NaoComeca, Cor = "#FFA25A" });
    }

    /// <summary>The panel's put-away button: by default the manual goes away with its plan.</summary>
    protected virtual void GuardarPeloPainel() => TulmarManualNaMao.Guardar();

    /// <summary>The panel's dot, text, label and button colour for the usual states of a build or a take-apart.</summary>
    protected EstadoDaObra EstadoComum(float segundos, string montando, string desmontando, string podeTirar, string podePor)
    {
        var falta = (int)MathF.Ceiling(MathF.Max(0, segundos - _f.Segundos));
        var tirar = _modo == Modo.Tirar;
        var (texto, cor) = Travada ? ((tirar ? desmontando : montando) + " · " + falta + " s", tirar ? "#FFA25A" : "#7CFF8A")
            : !_valida ? (_motivo, "#FF3B30")
            : tirar ? (podeTirar, "#FFA25A")
            : (podePor, "#7CFF8A");
        return new EstadoDaObra
        {
            Status = texto,
            Cor = cor,
            Rotulo = tirar ? T("DESMONTAR", "TAKE APART") : T("MONTAR", "BUILD"),
            Tecla = !_valida ? TulmarLegendaDeTeclas.NaoDa : tirar ? TulmarLegendaDeTeclas.Desfazer : TulmarLegendaDeTeclas.Pode,
            CorDoBotao = !_valida ? TulmarTabuaLivre.BotaoApagado : tirar ? TulmarTabuaLivre.BotaoLaranja : TulmarTabuaLivre.BotaoVerde,
            Enche = Travada ? _f.Fracao(segundos) : -1,
            Segundos = segundos,
            Girar = _modo == Modo.Por && !Travada,
            Guardar = _modo == Modo.Por && !Travada && TulmarManualNaMao.Plano != TulmarPlano.Nenhum,
        };
    }

    protected void MostrarFantasma(Vector3 p, float yaw, Color cor, Vector3 escala)
    {
        if (!_fantasma.Exists())
        {
            _fantasma = new SceneObject("[" + Peca + "Fantasma]", Object) { Layer = Layers.IgnoredByRays };
            var material = Assets.Load<Material>(MaterialDoFantasma) is { } m ? new Material(m) : new Material(Shader.Lit) { Blend = BlendMode.Alpha };
            MontarFantasma(_fantasma, material);
            _rf = [.. _fantasma.GetAllInChildren<Renderer>(includeInactive: true)];
            foreach (var r in _rf)
            {
                (r.Shadows, r.ReceivesShadows) = (ShadowCasting.Off, false);
                r.Object.Layer = Layers.IgnoredByRays;
            }
        }

        _fantasma.SetActive(true);
        (_fantasma.Position, _fantasma.Rotation, _fantasma.LocalScale) = (p, Quaternion.FromYaw(yaw), escala);
        foreach (var r in _rf)
        {
            foreach (var material in r.Materials)
                if (material is not null) material.Color = cor;
        }
    }

    protected void EsconderFantasma() => _fantasma.OrNull()?.SetActive(false);

    /// <summary>Drops the ghost, so that the next one is built again: for a tool whose piece changes its look.</summary>
    protected void RefazerFantasma()
    {
        _fantasma.OrNull()?.Destroy();
        (_fantasma, _rf) = (null, []);
    }

    protected static float Horizontal(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z);

    protected static bool Nao(string texto, out string motivo)
    {
        motivo = texto;
        return false;
    }

    protected static string T(string pt, string en) => TulmarLocale.T(pt, en);
}

/// <summary>
/// A piece's tool of which the start-up hook makes the one instance, and which others ask through it: its mode, its
/// refusal, and the server's cancel.
/// </summary>
public abstract class TulmarObraNaMao<TObra> : TulmarObraNaMao where TObra : TulmarObraNaMao<TObra>, new()
{
    protected static TObra? _i;

    public static Modo Agora => _i.Exists() ? _i._modo : Modo.Nada;

    public static string Motivo => _i.Exists() ? _i._motivo : "";

    /// <summary>The ghost stands green on a spot, or the hold that builds there runs: use is the piece's, not what lies under the aim.</summary>
    public static bool Montavel => _i.Exists() && _i._modo == Modo.Por && (_i._valida || _i.Travada);

    /// <summary>The server refused: a hold under way ends and waits for use to be let go.</summary>
    public static void Cancelar() => _i.OrNull()?.CancelarPeloServidor();

    /// <summary>Makes the tool, kept across scene loads, unless the process has no display or the tool exists.</summary>
    protected static void CriarUnica(string nome) => _i = TulmarServicos.GarantirNaJanela(_i, nome);
}
