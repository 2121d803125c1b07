using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The workbench in hand. With the hammer and the manual's plan on the bench, holding use for 10 s on a good spot builds one;
/// crouched with the hammer, 10 s on a bench of the player's base takes it apart; aiming at a bench otherwise opens its book.
/// </summary>
public sealed partial class TulmarMesa : Component
{
    public enum Modo { Nada, Por, Tirar, Usar }

    public static readonly Color Verde = new(0.3f, 0.95f, 0.45f, 0.42f);
    public static readonly Color Vermelho = new(1.0f, 0.12f, 0.08f, 0.55f);

    const float AlturaDoPeito = 1.4f, SeguraAte = 7, TirarAte = 4.7f, LongeDoPeito = 6;
    const float PassoDoGiro = 15;
    const string MaterialDoFantasma = "Tulmar_TabuaFantasma";

    static TulmarMesa? _i;

    readonly SeguraF _f = new();
    Modo _modo;
    float _yawTravado;
    bool _valida;
    string _motivo = "";
    float _graus;
    Vector3 _ponto;
    int _id = -1;
    SceneObject? _fantasma;
    MeshRenderer? _rf;

    public static bool NaTela => _i.Exists() && _i._modo != Modo.Nada;

    public static bool Desmontando => _i.Exists() && _i._modo == Modo.Tirar;

    public static Modo Agora => _i.Exists() ? _i._modo : Modo.Nada;

    public static string Motivo => _i.Exists() ? _i._motivo : "";

    static string T(string pt, string en) => TulmarLocale.T(pt, en);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (App.IsHeadless || _i.Exists()) return;

        _i = SceneObject.Persistent(nameof(TulmarMesa)).Add<TulmarMesa>();
    }

    /// <summary>The server refused: the hold ends and waits for use to be let go.</summary>
    public static void Cancelar()
    {
        if (_i.Exists() && _i._f.Travada) _i._f.Parar();
    }

    public static void Girar(int lado)
    {
        if (_i.Exists() && !_i._f.Travada) _i._graus = Maths.Wrap(_i._graus + PassoDoGiro * lado + 180, 360) - 180;
    }

    /// <summary>Loose planks near a point, as the client knows them.</summary>
    public static int TabuasPerto(Vector3 ponto)
    {
        var n = 0;
        foreach (var tabua in TulmarTabuaSolta.NoCliente)
        {
            if (!tabua.Exists()) continue;

            var d = tabua.Position - ponto;
            if (d.X * d.X + d.Z * d.Z <= 9 && MathF.Abs(d.Y) <= 2.5f) n++;
        }

        return n;
    }

    public static string NaGaveta(int id) =>
        TulmarPortasSync.Instancia?.MesaEm(id, out var mesa) == true && TulmarMesasDesenho.Minha(id) && mesa.NaGaveta > 0
            ? " · " + mesa.NaGaveta + T(" no baú da mesa", " in the bench chest")
            : "";

    protected override void OnDisable() => Apagar();

    protected override void OnFrame()
    {
        if (!PodeAgir(out var personagem, out var cam))
        {
            if (_modo != Modo.Nada || _f.Travada) Apagar();
            return;
        }

        _f.Ler(personagem.Interactor.Highlighted.Exists());
        var peito = personagem.Position + Vector3.UnitY * AlturaDoPeito;
        var raio = cam.ScreenRay(new Vector2(cam.PixelWidth, cam.PixelHeight) / 2);
        var martelo = TulmarBarricadas.MarteloNaMao;

        if (martelo && Tirando(raio, peito, personagem)) return;
        if (!martelo && _modo == Modo.Tirar) Apagar();
        if (Usando(raio, peito, personagem)) return;

        if (martelo && TulmarManualNaMao.Plano == TulmarPlano.Mesa) Montando(raio, peito, cam, personagem);
        else if (_modo != Modo.Nada || _f.Travada) Apagar();
    }

    static bool PodeAgir(out KitCharacter personagem, out Camera cam)
    {
        personagem = KitCharacter.Local!;
        cam = Camera.Main!;
        return personagem.Exists() && TulmarCombateSync.Local is { ComTora: false } && cam.Exists() && !TulmarCarro.Dirigindo.Exists()
            && !TulmarManualNaMao.Aberto && !TulmarLivroDaBancadaUso.Aberto && !TulmarCarregarTora.Carregando && !TulmarRodaDaCasa.Aberta;
    }

    bool Tirando(Ray raio, Vector3 peito, KitCharacter personagem)
    {
        if (_f.Travada && _modo == Modo.Tirar)
        {
            var perto = TulmarMesasDesenho.Tem(_id, out var alvo) && Horizontal(personagem.Position, alvo.Go.Position) <= TirarAte * TirarAte;
            var fim = _f.Continuar(perto, TulmarMesaRegra.SegundosTirar);
            if (fim == SeguraF.Fim.Pronto) TulmarCombateSync.Local!.TerminarTirarMesa(_id);
            if (fim != SeguraF.Fim.Largou)
            {
                Painel();
                return true;
            }
        }

        if (!Agachado(personagem)) return false;

        var id = TulmarMesasDesenho.NaMira(raio, peito, TulmarMesaRegra.AlcanceUsar);
        if (id < 0)
        {
            if (_modo == Modo.Tirar) Apagar();
            return false;
        }

        (_modo, _id) = (Modo.Tirar, id);
        EsconderFantasma();
        _valida = TulmarMesasDesenho.Minha(id);
        _motivo = _valida ? "" : T("Só a equipe da base desmonta a mesa", "Only the base team can take the bench apart");
        if (_f.Comecar(_valida, _motivo, false, arrancando: true)) TulmarCombateSync.Local!.ComecarTirarMesa(id);

        Painel();
        return true;
    }

    bool Usando(Ray raio, Vector3 peito, KitCharacter personagem)
    {
        if (_f.Travada) return false;

        var id = TulmarCombateSync.Local!.TabuasNoOmbro == 0 ? TulmarMesasDesenho.NaMira(raio, peito, TulmarMesaRegra.AlcanceUsar) : -1;
        var realcado = personagem.Interactor.Highlighted.Exists();
        if (id < 0 || realcado)
        {
            if (_modo == Modo.Usar) Apagar();
            return false;
        }

        (_modo, _id, _motivo, _valida) = (Modo.Usar, id, "", true);
        EsconderFantasma();
        if (_f.Comecar(true, "", false))
        {
            _f.Parar();
            Apagar();
            TulmarLivroDaBancadaUso.Abrir(id);
        }
        else
        {
            Painel();
        }

        return true;
    }

    void Montando(Ray raio, Vector3 peito, Camera cam, KitCharacter personagem)
    {
        if (_f.Travada && _modo == Modo.Por)
        {
            var fim = _f.Continuar(Horizontal(_ponto, peito) <= SeguraAte * SeguraAte, TulmarMesaRegra.SegundosPor);
            if (fim == SeguraF.Fim.Pronto) TulmarCombateSync.Local!.TerminarPorMesa(_ponto, _yawTravado);
            if (fim != SeguraF.Fim.Largou)
            {
                MostrarFantasma(_ponto, _yawTravado, Verde);
                Painel();
                return;
            }
        }

        if (!TulmarTeclas.Digitando && TulmarTeclas.Apertou(TulmarTeclas.GirarTabua)) Girar(+1);
        _modo = Modo.Por;
        var longe = Vector3.Distance(cam.Position, peito + Vector3.UnitY * 0.2f) + TulmarMesaRegra.AlcancePor;
        if (!Physics.Raycast(raio, out var hit, longe, Layers.Mask(0, 14, 16, 18, 20, 30, 31)))
        {
            EsconderFantasma();
            (_valida, _motivo) = (false, T("Mire no chão", "Aim at the ground"));
            Painel();
            return;
        }

        _ponto = hit.Point;
        var yaw = _graus + cam.Object.Angles.Y + 180;
        _valida = Verificar(hit, peito, yaw, personagem, out _motivo);
        if (TulmarPisoLivre.Chao(_ponto, out var chao, out _)) _ponto.Y = chao;
        MostrarFantasma(_ponto, yaw, _valida ? Verde : Vermelho);
        if (_f.Comecar(_valida, _motivo, personagem.Interactor.Highlighted.Exists()))
        {
            _yawTravado = yaw;
            TulmarCombateSync.Local!.ComecarPorMesa();
        }

        Painel();
    }

    bool Verificar(RayHit hit, Vector3 peito, float yaw, KitCharacter personagem, out string motivo)
    {
        if (!TulmarPisoLivre.ChaoParaMovel(hit)) return Nao(T("Só em chão de terra ou piso", "Only on bare ground or a floor"), out motivo);
        if (Horizontal(_ponto, peito) > LongeDoPeito * LongeDoPeito) return Nao(T("Chegue mais perto", "Move closer"), out motivo);
        if (!TulmarMesaRegra.Avaliar(_ponto, yaw, personagem.Object, true, out motivo)) return false;

        var bandeira = TulmarBandeirasDesenho.AreaEm(_ponto);
        if (bandeira < 0 || !TulmarBandeirasDesenho.Minha(bandeira)) return Nao(T("Só na área do seu armário", "Only inside your cupboard area"), out motivo);
        if (TulmarMesaRegra.MesasDa(bandeira) > TulmarMesaRegra.PorBandeira - 1)
        {
            return Nao(T("Esta base já tem " + TulmarMesaRegra.PorBandeira + " mesas de trabalho", "This base already has " + TulmarMesaRegra.PorBandeira + " workbenches"),
                out motivo);
        }

        if (!TulmarZonasDeConstrucao.Permite(_ponto, true, out var zona)) return Nao(zona ?? "", out motivo);
        if (TabuasPerto(personagem.Position) < TulmarMesaRegra.TabuasParaPor)
        {
            return Nao(T("Solte " + TulmarMesaRegra.TabuasParaPor + " tábuas no chão perto de você", "Drop " + TulmarMesaRegra.TabuasParaPor + " planks on the ground near you"),
                out motivo);
        }

        var pregos = TulmarInventorySync.Local?.ContarNoEspelho(TulmarInventorySync.PregosId) ?? 0;
        if (pregos < TulmarMesaRegra.PregosParaPor) return Nao(T("Faltam pregos", "Not enough nails") + " (" + pregos + "/" + TulmarMesaRegra.PregosParaPor + ")", out motivo);

        return true;
    }

    static bool Nao(string texto, out string motivo)
    {
        motivo = texto;
        return false;
    }

    static float Horizontal(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z);

    static bool Agachado(KitCharacter personagem) => personagem.Motion.IsCrouched;

    void Apagar()
    {
        _f.Soltar();
        _f.Botao = false;
        (_modo, _id, _motivo) = (Modo.Nada, -1, "");
        EsconderFantasma();
        _tela.OrNull()?.Object.SetActive(false);
    }

    void MostrarFantasma(Vector3 p, float yaw, Color cor)
    {
        if (!_fantasma.Exists())
        {
            _fantasma = new SceneObject("[MesaFantasma]", Object) { Layer = Layers.IgnoredByRays };
            var material = Assets.Load<Material>(MaterialDoFantasma) is { } m ? new Material(m) : new Material(Shader.Lit) { Blend = BlendMode.Alpha };
            _rf = _fantasma.Add(new MeshRenderer
            {
                Mesh = TulmarBarricadasConfig.Carregar()?.Mesa ?? Primitives.Cube,
                Material = material,
                Shadows = ShadowCasting.Off,
                ReceivesShadows = false,
            });
        }

        _fantasma.SetActive(true);
        (_fantasma.Position, _fantasma.Rotation, _fantasma.LocalScale) = (p, Quaternion.FromYaw(yaw), TulmarMesaRegra.Escala);
        _rf!.Material!.Color = cor;
    }

    void EsconderFantasma() => _fantasma.OrNull()?.SetActive(false);
}
