using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The cupboard in hand. With the hammer and the manual's plan on the cupboard, a ghost follows the aim and holding use for
/// 5 s raises one (two loose planks on the ground and a rope); aimed at a cupboard, it offers the one action that fits: join,
/// deposit the wood on the shoulder, take over a full base, the code, or the panel. The server decides every one of them.
/// </summary>
public sealed partial class TulmarBandeira : Component
{
    public enum Modo { Nada, Por, Usar }

    const float AlturaDoPeito = 1.4f, AcimaDoPeito = 0.2f, PisoDaMira = 0.7f, PassoDoGiro = 15;

    /// <summary>How long the server's answer to a finished hold is waited for.</summary>
    const float EsperaDoArmario = 6;

    static TulmarBandeira? _i;

    readonly SeguraF _f = new();
    Modo _modo;
    bool _valida, _carregando;
    float _graus, _yawTravado;
    Vector3 _ponto;
    int _id = -1, _acao = -1;
    string _motivo = "";
    SceneObject? _fantasma;

    /// <summary>Until when, and where, a finished hold waits for its cupboard to stand: then the plan is put away.</summary>
    (float Ate, Vector3 Onde)? _esperaArmario;

    public static bool NaTela => _i.Exists() && _i._tela.Exists() && _i._tela.Object.IsActive;

    public static bool Usando => _i.Exists() && _i._modo == Modo.Usar;

    public static Modo Agora => _i.Exists() ? _i._modo : Modo.Nada;

    /// <summary>What the status line says now, for checks.</summary>
    public static string Status => _i.Exists() ? _i._ultimoStatus : "";

    static string T(string pt, string en) => TulmarLocale.T(pt, en);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = TulmarServicos.GarantirNaJanela(_i);

    /// <summary>The server refused: the hold ends and waits for use to be let go.</summary>
    public static void Cancelar()
    {
        if (!_i.Exists()) return;

        _i._esperaArmario = null;
        if (_i._f.Travada) _i._f.Parar();
    }

    public static void Girar(int lado)
    {
        if (_i.Exists() && !_i._f.Travada) _i._graus = Maths.Wrap(_i._graus + PassoDoGiro * lado + 180, 360) - 180;
    }

    protected override void OnDisable() => Apagar();

    protected override void OnFrame()
    {
        GuardarAoFicarDePe();
        if (!PodeAgir(out var personagem, out var cam))
        {
            if (_modo != Modo.Nada || _f.Travada) Apagar();
            return;
        }

        var realcado = personagem.Interactor.Highlighted.Exists();
        _f.Ler(realcado);
        var peito = personagem.Position + Vector3.UnitY * AlturaDoPeito;
        var raio = cam.CenterRay();
        if (UsoDoArmario(raio, peito, personagem, realcado)) return;

        if (PondoComMartelo && !CarregandoAgora) Pondo(raio, peito, cam, personagem, realcado);
        else if (_modo != Modo.Nada || _f.Travada) Apagar();
    }

    /// <summary>
    /// A base has one cupboard: once the one just raised stands with its area this player's, its plan is put away, or its red
    /// ghost would come back at once and keep the use key from the bed and the rack.
    /// </summary>
    void GuardarAoFicarDePe()
    {
        if (_esperaArmario is not var (ate, onde)) return;

        if (Clock.UnscaledTime > ate)
        {
            _esperaArmario = null;
            return;
        }

        if (TulmarBandeirasDesenho.AreaEm(onde) is var id && (id < 0 || !TulmarBandeirasDesenho.Minha(id))) return;

        _esperaArmario = null;
        TulmarManualNaMao.Cumprido(TulmarPlano.Bandeira);
    }

    static bool CarregandoAgora => TulmarCombateSync.Local is { } hub && (hub.ComTora || hub.TabuasNoOmbro > 0);

    static bool PodeAgir(out KitCharacter personagem, out Camera cam)
    {
        personagem = KitCharacter.Local!;
        cam = Camera.Main!;
        return personagem.Exists() && TulmarCombateSync.Local.Exists() && cam.Exists() && !TulmarCarro.Dirigindo.Exists()
            && !TulmarManualNaMao.Aberto && !TulmarLivroDaBancadaUso.Aberto && !TulmarReservaNaTela.Aberto && !TulmarRodaDaCasa.Aberta
            && !TulmarMesa.NaTela && !TulmarBauNaMao.Segurando && !TulmarFornalha.Segurando && !TulmarTecladoDeSenha.Aberto
            && !TulmarPalicada.Desmontando && !TulmarRodaDoCadeado.Ocupada && !TulmarCodeLockNaMao.Segurando

            // A charge in hand takes the use key to stick itself: the cupboard it is aimed at must not open its keypad too.
            && !TulmarBombaNaMao.TomaOUso

            // Nor does a door or hatch being hung or worked in front of it: the cupboard behind a doorway would take the hold
            // that hangs the door, and open its panel instead. While the cupboard's own plan is out, the door and the hatch
            // step aside instead, so that the hold raises the cupboard behind an open door rather than swinging it shut.
            && (PondoComMartelo || (!TulmarPortaDaCasa.NaMira && !TulmarAlcapao.NaMira));
    }

    /// <summary>Whether the hammer is out with the manual's plan on the cupboard: the use key then raises one.</summary>
    public static bool PondoComMartelo => TulmarBarricadas.MarteloNaMao && TulmarManualNaMao.Plano == TulmarPlano.Bandeira;

    bool UsoDoArmario(Ray raio, Vector3 peito, KitCharacter personagem, bool realcado)
    {
        if (_f.Travada && _modo == Modo.Usar)
        {
            var perto = TulmarBandeirasDesenho.Tem(_id, out var alvo) && Horizontal(personagem.Position, alvo.Dados.Pos) <= Quadrado(TulmarBandeiraRegra.SeguraUsarAte);
            var fim = _f.Continuar(perto, Duracao);
            if (fim == SeguraF.Fim.Pronto) TulmarCombateSync.Local!.TerminarUsarBandeira(_id, _acao);
            if (fim != SeguraF.Fim.Largou)
            {
                Painel();
                return true;
            }
        }

        if (_f.Travada) return false;

        var id = TulmarBandeirasDesenho.NaMira(raio, peito, TulmarBandeiraRegra.AlcanceUsar);
        if (id < 0 || realcado || !TulmarBandeirasDesenho.Tem(id, out var b))
        {
            if (_modo == Modo.Usar) Apagar();
            return false;
        }

        var minha = TulmarBandeirasDesenho.Minha(id);
        var carregando = CarregandoAgora;
        if (carregando && !minha)
        {
            if (_modo == Modo.Usar) Apagar();
            return false;
        }

        (_modo, _id, _carregando) = (Modo.Usar, id, carregando);
        EsconderFantasma();
        var liberada = !b.Dados.Trancada || TulmarCadeados.MastroLiberado(id);
        _acao = minha ? (carregando ? TulmarCombateSync.AcaoDepositar : TulmarCombateSync.AcaoAbrirReserva)
            : !liberada ? TulmarCombateSync.AcaoSenha
            : b.Dados.Equipe < TulmarBandeiraRegra.MaxEquipe ? TulmarCombateSync.AcaoEntrar
            : TulmarCombateSync.AcaoTomar;
        (_valida, _motivo) = (true, "");
        if (_f.Comecar(true, "", false))
        {
            switch (_acao)
            {
                case TulmarCombateSync.AcaoSenha:
                    _f.Parar();
                    Apagar();
                    TulmarTecladoDeSenha.AbrirPara(TulmarPortasSync.AlvoMastro, id, TulmarTecladoDeSenha.Modo.Tentar);
                    return true;
                case TulmarCombateSync.AcaoAbrirReserva:
                    _f.Parar();
                    Apagar();

                    // On the cupboard's own padlock a tap opens the panel and a hold the lock's wheel, as its hint says.
                    if (!TulmarRodaDoCadeado.Pegar(TulmarPortasSync.AlvoMastro, id, () => TulmarReservaNaTela.Abrir(id))) TulmarReservaNaTela.Abrir(id);
                    return true;
                default:
                    TulmarCombateSync.Local!.ComecarUsarBandeira(id, _acao);
                    break;
            }
        }

        Painel();
        return true;
    }

    void Pondo(Ray raio, Vector3 peito, Camera cam, KitCharacter personagem, bool realcado)
    {
        if (_f.Travada && _modo == Modo.Por)
        {
            var fim = _f.Continuar(Horizontal(_ponto, peito) <= Quadrado(TulmarBandeiraRegra.SeguraPorAte), TulmarBandeiraRegra.SegundosPor);
            if (fim == SeguraF.Fim.Pronto)
            {
                TulmarCombateSync.Local!.TerminarPorBandeira(_ponto, _yawTravado);
                _esperaArmario = (Clock.UnscaledTime + EsperaDoArmario, _ponto);
            }

            if (fim != SeguraF.Fim.Largou)
            {
                MostrarFantasma(_ponto, _yawTravado, true);
                Painel();
                return;
            }
        }

        if (!TulmarTeclas.Digitando && TulmarTeclas.Apertou(TulmarTeclas.GirarTabua)) Girar(+1);
        _modo = Modo.Por;
        var longe = Vector3.Distance(cam.Position, peito + Vector3.UnitY * AcimaDoPeito) + TulmarBandeiraRegra.AlcancePor;
        if (!Physics.Raycast(raio, out var hit, longe, Layers.Mask(0, 14, 16, 18, 20, 30, 31)))
        {
            EsconderFantasma();
            (_valida, _motivo) = (false, T("Mire no chão", "Aim at the ground"));
            _f.Comecar(false, _motivo, realcado);
            Painel();
            return;
        }

        _ponto = hit.Point;
        var yaw = cam.Object.Angles.Y + 180 + _graus;
        _valida = Verificar(hit, peito, yaw, personagem, out _motivo);
        if (TulmarBandeiraRegra.Chao(_ponto, out var chao)) _ponto.Y = chao;
        MostrarFantasma(_ponto, yaw, _valida);
        if (_f.Comecar(_valida, _motivo, realcado))
        {
            _yawTravado = yaw;
            TulmarCombateSync.Local!.ComecarPorBandeira();
        }

        Painel();
    }

    bool Verificar(RayHit hit, Vector3 peito, float yaw, KitCharacter personagem, out string motivo)
    {
        motivo = "";
        if (hit.Normal.Y < PisoDaMira) motivo = T("Mire num piso", "Aim at a floor");
        else if (Horizontal(_ponto, peito) > Quadrado(TulmarBandeiraRegra.LongeDoPeito)) motivo = T("Chegue mais perto", "Move closer");
        else if (!TulmarBandeiraRegra.Avaliar(_ponto, yaw, personagem.Object, out var regra)) motivo = regra;
        else if (TulmarMesa.TabuasPerto(personagem.Position) < TulmarBandeiraRegra.TabuasParaPor)
            motivo = T("Solte 2 tábuas no chão perto de você", "Drop 2 planks on the ground near you")
                + TulmarTabuaSolta.LongeDemais(personagem.Position, TulmarBandeiraRegra.TabuasParaPor);
        else if ((TulmarInventorySync.Local?.ContarNoEspelho(TulmarInventorySync.CordaId) ?? 0) < TulmarBandeiraRegra.CordasParaPor)
            motivo = T("Falta corda", "No rope");
        return motivo == "";
    }

    float Duracao => _modo == Modo.Por ? TulmarBandeiraRegra.SegundosPor
        : TulmarCombateSync.AcaoLonga(_acao) ? TulmarBandeiraRegra.SegundosTirar : TulmarBandeiraRegra.SegundosUsar;

    static float Horizontal(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z);

    static float Quadrado(float x) => x * x;

    void Apagar()
    {
        _f.Soltar();
        _f.Botao = false;
        (_modo, _id, _acao, _motivo) = (Modo.Nada, -1, -1, "");
        EsconderFantasma();
        _tela.OrNull()?.Object.SetActive(false);
    }

    void MostrarFantasma(Vector3 p, float yaw, bool pode)
    {
        if (!_fantasma.Exists())
        {
            _fantasma = new SceneObject("[BandeiraFantasma]", Object) { Layer = Layers.IgnoredByRays };
            if (TulmarBarricadasConfig.Carregar() is { Armario: not null } cfg) TulmarBandeirasDesenho.MontarArmario(_fantasma, cfg, cfg.Material, fantasma: true);
            _fantasma.Add(new MaterialEffect { Renderers = [.. _fantasma.GetAllInChildren<MeshRenderer>(includeInactive: true)] });
        }

        _fantasma.SetActive(true);
        (_fantasma.Position, _fantasma.Rotation) = (p, Quaternion.FromYaw(yaw));
        TulmarFantasma.Pintar(_fantasma, pode ? TulmarFantasma.Pode : TulmarFantasma.NaoPode);
    }

    void EsconderFantasma() => _fantasma.OrNull()?.SetActive(false);
}
