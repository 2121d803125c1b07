namespace Tulmar.Game;

/// <summary>
/// The house tool: with the hammer and a house plan in the manual it marks outlines on the ground or snapped to the pieces
/// that stand; with planks on the shoulder or a log in the arms it fills the slot under the aim; crouched with the hammer it
/// undoes an outline or takes a piece apart. It decides nothing: each finished hold is a request the server checks again.
/// </summary>
public sealed partial class TulmarBaseDeToras : Component
{
    public enum Modo { Nada, Marcar, Encher, Desfazer, Melhorar }

    public const float SegundosPlanta = 3;

    public static readonly Color Verde = new(0.3f, 0.95f, 0.45f, 0.42f);
    public static readonly Color Vermelho = new(1.0f, 0.12f, 0.08f, 0.55f);
    public static readonly Color VerdeForte = new(0.45f, 1.0f, 0.55f, 0.72f);
    public static readonly Color Laranja = new(1.0f, 0.55f, 0.15f, 0.55f);
    public static readonly Color MioloLivre = new(1.0f, 1.0f, 1.0f, 0.16f);
    public static readonly Color MioloBate = new(1.0f, 0.85f, 0.1f, 0.8f);

    const float AlturaDoPeito = 1.4f, LongeDoEncher2 = 22.09f, LongeDoMarcar2 = 81, SoltaDoMarcar2 = 121, EntreMarteladas = 0.9f;
    const float MiraNoVazio = 5, PassoDoGiro = 15, PassoDaEscada = 90, EntreAvaliacoes = 0.25f, MoveuAncora2 = 0.04f;

    static TulmarBaseDeToras? _i;

    Modo _modo;
    bool _desmontando, _travada, _esperaSoltar, _botaoSegurando, _valida, _encaixou, _consertoC, _mioloBarrou;
    int _caemDe = -1;
    readonly List<int> _caem = [];
    string _custoC = "", _motivo = "";
    float _segurando, _proximoGolpe, _graus;
    PecaRede _peca;
    int _id = -1, _vaga = -1;

    public static bool MiraNaBase { get; private set; }

    public static bool Desmontando { get; private set; }

    public static bool MelhorandoCasa { get; private set; }

    public static Modo Agora => _i.Exists() ? _i._modo : Modo.Nada;

    /// <summary>
    /// A wall's, ceiling's or stairs' outline stands green under the aim: use marks it, so what lies at one's feet keeps quiet.
    /// A floor's outline is green over any open ground, the planks meant to fill it too, so while a floor is planned they take
    /// the use key as ever.
    /// </summary>
    public static bool MarcaValida => _i.Exists() && _i._modo == Modo.Marcar && _i._valida && Tipo != TulmarBaseRegra.Piso;

    public static string Motivo => _i.Exists() ? _i._motivo : "";

    /// <summary>The kind of the plan chosen in the manual: a floor unless a wall, ceiling or stairs is chosen.</summary>
    public static byte Tipo => TulmarPlanosDaCasa.Tipo(TulmarManualNaMao.Plano);

    public static bool Planta => TulmarPlanosDaCasa.EPlanta(TulmarManualNaMao.Plano);

    static float SegundosDoMarcar => Planta ? SegundosPlanta : TulmarBaseRegra.SegundosMarcar;

    float SegundosDoDesfazer => _desmontando ? TulmarCombateSync.SegundosDesmontarPeca : TulmarBaseRegra.SegundosDesfazer;

    static string T(string pt, string en) => TulmarLocale.T(pt, en);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = TulmarServicos.GarantirNaJanela(_i);

    /// <summary>The server refused: the hold ends and waits for use to be let go.</summary>
    public static void Cancelar()
    {
        if (!_i.Exists() || !_i._travada) return;

        _i.Destravar();
        (_i._esperaSoltar, _i._botaoSegurando) = (true, false);
    }

    protected override void OnDisable()
    {
        if (_travada) Destravar();
        MiraNaBase = false;
    }

    protected override void OnFrame()
    {
        var personagem = KitCharacter.Local;
        var hub = TulmarCombateSync.Local;
        bool tora = false, tabuas = false, marcar = false, agachado = false, melhorar = false;
        if (personagem.Exists() && hub.Exists() && !TulmarCarro.Dirigindo.Exists() && !TulmarObrasNaMao.TelaNaFrente)
        {
            (tora, tabuas) = (hub.ComTora, hub.TabuasNoOmbro > 0);
            if (!TulmarCarregarTora.Carregando && TulmarBarricadas.MarteloNaMao)
            {
                var plano = TulmarManualNaMao.Plano;
                marcar = TulmarPlanosDaCasa.E(plano) && !TulmarPlanosDaCasa.EAlcapao(plano);
                agachado = !marcar && personagem.Motion.IsCrouched;
                melhorar = plano == TulmarPlano.Melhorar;
            }
        }

        var cam = Camera.Main;
        if (!(tora || tabuas || marcar || agachado || melhorar) || !cam.Exists() || (TulmarBaseDesenho.Quantas == 0 && !marcar))
        {
            (MiraNaBase, Desmontando, MelhorandoCasa) = (false, false, false);
            if (_modo != Modo.Nada || _travada) Apagar();
            return;
        }

        var segurando = _botaoSegurando || (!TulmarTeclas.Digitando && TulmarTeclas.UsarSegurando);
        var peito = personagem!.Position + Vector3.UnitY * AlturaDoPeito;
        var raio = cam.CenterRay();
        var outraNaMira = !(tora || tabuas)
            && (OutraFerramentaNaMira(_travada) || CedeAoBau(TulmarBausDesenho.NaMira(raio, peito, TulmarBauRegra.AlcanceAbrir)));
        _esperaSoltar = EsperaSoltar(_esperaSoltar, segurando, outraNaMira);

        if (tora || tabuas)
        {
            EsconderPlanta();

            // Wood carried to a sled goes onto the sled, not into the wall behind it.
            if (TulmarTreno.MiraNoTreno && !_travada)
            {
                MiraNaBase = false;
                if (_modo != Modo.Nada) Apagar();
                return;
            }

            Encher(raio, peito, segurando, tabuas && !tora);
            return;
        }

        if (personagem.Motion.IsCrouched) EsconderPlanta();
        MiraNaBase = false;
        if (outraNaMira)
        {
            if (_modo != Modo.Nada || _travada) Apagar();
            return;
        }

        if (personagem.Motion.IsCrouched && Desfazer(raio, peito, segurando, AlgoNaMira(personagem)))
        {
            Desmontando = true;
            return;
        }

        Desmontando = false;
        if (melhorar)
        {
            MelhorandoCasa = Melhorar(raio, peito, segurando);
            if (!MelhorandoCasa && (_modo != Modo.Nada || _travada)) Apagar();
            return;
        }

        MelhorandoCasa = false;
        if (marcar) Marcar(personagem, cam, raio, peito, segurando);
        else if (_modo != Modo.Nada || _travada) Apagar();
    }

    /// <summary>
    /// Whether use must be let go before this tool's next hold: after one of its own holds ended, and while another tool has
    /// the aim with use held. The F that took a hatch, a house door or a bench apart is still down when that piece goes and
    /// the ceiling or wall behind it comes under the aim; one hold never takes two things apart, so it needs a fresh press.
    /// </summary>
    internal static bool EsperaSoltar(bool esperava, bool segurando, bool outraNaMira) => segurando && (esperava || outraNaMira);

    /// <summary>
    /// Whether an undo or a take-apart starts this frame. Planks and logs often lie in the outline they are meant for, and the use
    /// key takes up the one under the aim: the same hold must not also undo the outline or take the piece apart beneath it, as
    /// marking already waits for an aim off the wood.
    /// </summary>
    internal static bool ComecaDesfazer(bool segurando, bool esperaSoltar, bool algoNaMira) => segurando && !esperaSoltar && !algoNaMira;

    /// <summary>
    /// Another tool owns the aim this frame: the cupboard's in use, a take-apart mode of the workbench, tower, furnace or palisade,
    /// a nailed plank, a hatch or a house door, or, unless this tool's hold runs, a rack or a lantern; a box under the aim is
    /// <see cref="CedeAoBau"/>. The same F held would otherwise work both, and take the wall apart behind the plank or the
    /// lantern that the player means, or the floor under the box that a crouched hold packs into the bag, with the rest of the
    /// cabin that stands on it.
    /// </summary>
    static bool OutraFerramentaNaMira(bool travada) =>
        TulmarBandeira.Usando || TulmarMesa.Desmontando || TulmarTorre.Desmontando || TulmarFornalha.Desmontando || TulmarPalicada.Desmontando
        || TulmarTabuaLivre.MiraNaPregada || TulmarAlcapao.Mirando || TulmarPortaDaCasa.Mirando || (TulmarUsarArmasELampiao.Mirando && !travada);

    /// <summary>A box under the aim takes F for itself (open it, or crouched, pack it): the piece behind it is not this tool's.</summary>
    internal static bool CedeAoBau(int bauNaMira) => bauNaMira != TulmarBauRegra.Nenhum;

    bool AlgoNaMira(KitCharacter personagem) => personagem.Interactor.Highlighted.Exists();

    /// <summary>The rotation as quarter turns 0-3, for the stairs.</summary>
    int Quarto => ((int)MathF.Round(_graus / 90, MidpointRounding.ToEven) % 4 + 4) % 4;

    public static void Girar(int lado) => _i.OrNull()?.GirarAqui(lado);

    void GirarAqui(int lado)
    {
        if (_travada) return;

        var passo = Tipo == TulmarBaseRegra.Escada ? PassoDaEscada : PassoDoGiro;
        _graus = Maths.Wrap(_graus + passo * lado + 180, 360) - 180;
        if (_graus >= 180) _graus -= 360;
    }

    public static void Trocar() => _i.OrNull()?.TrocarAqui();

    void TrocarAqui()
    {
        if (_travada) return;

        TulmarRodaDaCasa.Abrir(!TulmarTeclas.MaoNaTela && TulmarTeclas.Segurando(TulmarTeclas.PecaDaCasa));
        _desenhouPeca = false;
    }

    void Marcar(KitCharacter personagem, Camera cam, Ray raio, Vector3 peito, bool segurando)
    {
        if (_travada && _modo != Modo.Marcar) Destravar();
        if (_travada)
        {
            if (segurando && Horizontal(_peca.Pos, peito) <= SoltaDoMarcar2)
            {
                _segurando += Clock.DeltaTime;
                TulmarBarricadas.Pregando = true;
                if (_segurando >= SegundosDoMarcar)
                {
                    if (Planta) TulmarCombateSync.Local!.TerminarMarcarPlanta((byte)TulmarManualNaMao.Plano, _peca);
                    else TulmarCombateSync.Local!.TerminarMarcarPeca(_peca);
                    Terminou();
                }

                Painel();
                return;
            }

            Destravar();
        }

        if (TulmarRodaDaCasa.Aberta)
        {
            Painel();
            return;
        }

        if (!TulmarTeclas.Digitando)
        {
            if (TulmarTeclas.Apertou(TulmarTeclas.GirarTabua)) GirarAqui(1);
            if (TulmarTeclas.Apertou(TulmarTeclas.PecaDaCasa)) TrocarAqui();
        }

        _modo = Modo.Marcar;
        var longe = Vector3.Distance(cam.Position, peito) + TulmarBaseRegra.AlcanceMarcar;
        var acertou = Physics.Raycast(raio, out var hit, longe, TulmarBaseRegra.MascaraDoChao, Triggers.Ignore);
        var ponto = acertou ? hit.Point : raio.Origin + raio.Direction * MathF.Min(longe, MiraNoVazio);
        var yaw = MathF.Round((cam.Object.Angles.Y + _graus) / PassoDoGiro, MidpointRounding.ToEven) * PassoDoGiro;
        if (Planta)
        {
            MarcarPlanta(personagem, hit, acertou, peito, segurando, yaw);
            return;
        }

        EsconderPlanta();
        _encaixou = TulmarBaseRegra.Encaixe(Tipo, ponto, out _peca, Quarto);
        if (!_encaixou)
        {
            if (Tipo != TulmarBaseRegra.Piso)
            {
                _valida = false;
                _motivo = Tipo switch
                {
                    TulmarBaseRegra.Teto => T("Mire em cima de uma parede ou ao lado de um teto", "Aim above a wall or next to a ceiling"),
                    TulmarBaseRegra.Escada => T("Mire num piso (térreo ou 2º andar)", "Aim at a floor (ground or 2nd)"),
                    _ => T("Mire na borda de um piso", "Aim at a floor's edge"),
                };
                EsconderFantasma();
                Painel();
                return;
            }

            if (!acertou || !TulmarPisoLivre.ChaoAceito(hit))
            {
                (_valida, _motivo) = (false, T("Mire no chão", "Aim at the ground"));
                EsconderFantasma();
                Painel();
                return;
            }

            if (!TulmarBaseRegra.PisoLivre(hit.Point, yaw, out _peca, out _motivo))
            {
                (_valida, _mioloBarrou) = (false, false);
                _peca = new PecaRede { Pos = hit.Point + new Vector3(0, TulmarBaseRegra.AlturaTocos, 0), Giro = PecaRede.Empacotar(yaw), Tipo = TulmarBaseRegra.Piso };
                MostrarPeca(_peca, Vermelho);
                Painel();
                return;
            }
        }

        if (Horizontal(_peca.Pos, peito) > LongeDoMarcar2)
        {
            (_valida, _motivo, _mioloBarrou) = (false, T("Chegue mais perto", "Move closer"), false);
        }
        else
        {
            _valida = TulmarBaseRegra.Validar(_peca, personagem.Object, true, out _motivo, false);
            _mioloBarrou = !_valida && TulmarBaseRegra.BarrouNoMiolo;
        }

        if (_valida && TulmarBandeirasDesenho.BloqueadoParaMim(_peca.Pos)) (_valida, _motivo) = (false, T("Área de outra base", "Another base's area"));
        else if (_valida && !TulmarZonasDeConstrucao.Permite(_peca.Pos, true, out var zona)) (_valida, _motivo) = (false, zona ?? "");

        MostrarPeca(_peca, _valida ? Verde : Vermelho);
        if (segurando && _valida && !_esperaSoltar && !AlgoNaMira(personagem))
        {
            (_travada, _segurando) = (true, 0);
            TulmarCombateSync.Local!.ComecarMarcarPeca();
        }

        Painel();
    }

    readonly List<PecaRede> _plantaAvaliada = [];
    float _proximaAvaliacao;
    Vector3 _ancoraAvaliada;
    ushort _giroAvaliado;
    TulmarPlano _planoAvaliado;

    void MarcarPlanta(KitCharacter personagem, RayHit hit, bool acertou, Vector3 peito, bool segurando, float yaw)
    {
        EsconderFantasma();
        _encaixou = false;
        if (!acertou || !TulmarPisoLivre.ChaoAceito(hit))
        {
            (_valida, _motivo) = (false, T("Mire no chão", "Aim at the ground"));
            EsconderPlanta();
            Painel();
            return;
        }

        var plano = TulmarManualNaMao.Plano;
        var chao = TulmarBaseRegra.PisoLivre(hit.Point, yaw, out _peca, out var porque);
        if (!chao) _peca = new PecaRede { Pos = hit.Point + new Vector3(0, TulmarBaseRegra.AlturaTocos, 0), Giro = PecaRede.Empacotar(yaw), Tipo = TulmarBaseRegra.Piso };

        if (plano != _planoAvaliado || _peca.Giro != _giroAvaliado || Vector3.DistanceSquared(_peca.Pos, _ancoraAvaliada) > MoveuAncora2
            || Clock.UnscaledTime >= _proximaAvaliacao)
        {
            (_planoAvaliado, _giroAvaliado, _ancoraAvaliada, _proximaAvaliacao) = (plano, _peca.Giro, _peca.Pos, Clock.UnscaledTime + EntreAvaliacoes);
            TulmarPlanosDaCasa.Montar(plano, _peca, _plantaAvaliada);
            (_valida, _motivo) = (chao, porque);
            if (_valida && Horizontal(_peca.Pos, peito) > LongeDoMarcar2) (_valida, _motivo) = (false, T("Chegue mais perto", "Move closer"));

            foreach (var p in _plantaAvaliada)
            {
                if (!_valida) break;

                if (!TulmarBaseRegra.Validar(p, personagem.Object, true, out var regra, true)) (_valida, _motivo) = (false, TulmarBaseRegra.NomeCurto(p.Tipo) + ": " + regra);
                else if (TulmarBandeirasDesenho.BloqueadoParaMim(p.Pos)) (_valida, _motivo) = (false, T("Área de outra base", "Another base's area"));
                else if (!TulmarZonasDeConstrucao.Permite(p.Pos, true, out var zona)) (_valida, _motivo) = (false, zona ?? "");
            }
        }

        MostrarPlanta(plano, _peca, _valida ? Verde : Vermelho);
        if (segurando && _valida && !_esperaSoltar && !AlgoNaMira(personagem))
        {
            (_travada, _segurando) = (true, 0);
            TulmarCombateSync.Local!.ComecarMarcarPeca();
        }

        Painel();
    }

    void Encher(Ray raio, Vector3 peito, bool segurando, bool deTabua)
    {
        if (_travada && _modo == Modo.Encher)
        {
            if (segurando && TulmarBaseDesenho.Tem(_id, out var alvo) && !alvo.Dados.Cheia(_vaga) && AlcancaAVaga(alvo.Dados, _vaga, peito))
            {
                _segurando += Clock.DeltaTime;
                var segundos = TulmarBaseRegra.Segundos(alvo.Dados.Tipo);
                MostrarVaga(alvo.Dados, _vaga, Color.Lerp(Verde, VerdeForte, Maths.Clamp01(_segurando / segundos)));
                if (Clock.Time >= _proximoGolpe)
                {
                    _proximoGolpe = Clock.Time + EntreMarteladas;
                    TulmarBarricadas.SomDoGolpe(TulmarBaseRegra.CentroDaVaga(alvo.Dados, _vaga));
                }

                if (_segurando >= segundos)
                {
                    TulmarCombateSync.Local!.TerminarEncher(_id, _vaga);
                    Terminou();
                }

                MiraNaBase = true;
                Painel();
                return;
            }

            Destravar();
        }

        if (!TulmarBaseDesenho.VagaNaMira(raio, peito, TulmarBaseRegra.AlcanceEncher, true, deTabua, out _id, out _vaga)
            || !TulmarBaseDesenho.Tem(_id, out var peca) || MadeiraNaMira(raio))
        {
            MiraNaBase = false;
            if (_modo != Modo.Nada) Apagar();
            return;
        }

        (MiraNaBase, _modo, _motivo, _valida) = (true, Modo.Encher, "", true);
        var centro = TulmarBaseRegra.CentroDaVaga(peca.Dados, _vaga);
        if (TulmarBandeirasDesenho.BloqueadoParaMim(centro)) (_valida, _motivo) = (false, T("Área de outra base", "Another base's area"));
        else if (!TulmarZonasDeConstrucao.Permite(centro, true, out var zona)) (_valida, _motivo) = (false, zona ?? "");
        else if (!AlcancaAVaga(peca.Dados, _vaga, peito)) (_valida, _motivo) = (false, T("Chegue mais perto", "Move closer"));

        // The server lays no log where a player stands, the builder herself too: the slot says so before the hold, not after it.
        else if (TulmarBaseRegra.EParede(peca.Dados.Tipo) && TulmarCombateSync.AlguemNaVaga(peca.Dados, _vaga))
            (_valida, _motivo) = (false, T("Tem alguém no caminho", "Someone is in the way"));

        MostrarVaga(peca.Dados, _vaga, _valida ? VerdeForte : Vermelho);
        if (segurando && _valida && !_esperaSoltar)
        {
            (_travada, _segurando, _proximoGolpe) = (true, 0, Clock.Time);
            TulmarCombateSync.Local!.ComecarEncher(_id, _vaga);
        }

        Painel();
    }

    /// <summary>
    /// Wood under the aim within the hand's reach, before anything solid: an open slot is only a frame, and the log or plank
    /// seen through it is what the player looks at, so use takes it up, and the slot waits until he aims past the wood. A log
    /// lying on the ground of a marked floor or at the foot of a marked wall could not be picked up otherwise.
    /// </summary>
    public static bool MadeiraNaMira(Ray raio)
    {
        if (KitCharacter.Local.OrNull() is not { } personagem) return false;

        var mao = personagem.Interactor;
        var n = Physics.RaycastAll(raio.Origin, raio.Direction, AcertosDaMao, TulmarBaseRegra.AlcanceEncher, mao.Mask, Triggers.Hit);
        foreach (var acerto in AcertosDaMao.AsSpan(0, n))
        {
            if (personagem.Owns(acerto.Object)) continue;
            if (acerto.Object.GetInParents<TulmarSerrarAqui>() is { Enabled: true } madeira
                && madeira.Reaches(personagem, acerto.Distance, mao.Reach))
                return true;

            if (!acerto.Collider.IsTrigger && Layers.Contains(KitPhysics.SolidMask, acerto.Object.Layer)) return false;
        }

        return false;
    }

    static readonly RayHit[] AcertosDaMao = new RayHit[16];

    bool Desfazer(Ray raio, Vector3 peito, bool segurando, bool algoNaMira)
    {
        if (_travada && _modo == Modo.Desfazer)
        {
            if (segurando && TulmarBaseDesenho.Tem(_id, out var alvo) && (alvo.Dados.Cheias != 0) == _desmontando)
            {
                _segurando += Clock.DeltaTime;
                TulmarBarricadas.Arrancando = true;
                TulmarBarricadas.Pregando = true;
                MostrarPeca(alvo.Dados, Laranja);
                if (_segurando >= SegundosDoDesfazer)
                {
                    if (_desmontando) TulmarCombateSync.Local!.TerminarDesmontarPeca(_id);
                    else TulmarCombateSync.Local!.PedirDesfazerPeca(_id);
                    Terminou();
                }
            }
            else
            {
                Destravar();
            }

            Painel();
            return true;
        }

        if (!TulmarBaseDesenho.VagaNaMira(raio, peito, TulmarBaseRegra.AlcanceMarcar, false, false, out var id, out _)
            || !TulmarBaseDesenho.Tem(id, out var peca) || TulmarBandeirasDesenho.BloqueadoParaMim(peca.Dados.Pos))
            return false;

        if (_travada) Destravar();
        (_modo, _id, _desmontando, _valida, _motivo) = (Modo.Desfazer, id, peca.Dados.Cheias != 0, true, "");
        if (id != _caemDe)
        {
            _caemDe = id;
            TulmarBaseRegra.CaemJunto(id, _caem);
        }

        MostrarPeca(peca.Dados, Laranja);
        if (ComecaDesfazer(segurando, _esperaSoltar, algoNaMira))
        {
            (_travada, _segurando) = (true, 0);
            if (_desmontando) TulmarCombateSync.Local!.ComecarDesmontarPeca(id);
        }

        Painel();
        return true;
    }

    void Terminou()
    {
        Destravar();
        (_esperaSoltar, _botaoSegurando) = (true, false);
    }

    void Destravar()
    {
        (_travada, _segurando, _caemDe) = (false, 0, -1);
        if (_modo is Modo.Marcar or Modo.Desfazer or Modo.Melhorar) (TulmarBarricadas.Pregando, TulmarBarricadas.Arrancando) = (false, false);
    }

    void Apagar()
    {
        if (_travada || _segurando > 0) Destravar();
        (_modo, _botaoSegurando) = (Modo.Nada, false);
        Desmontando = false;
        EsconderFantasma();
        EsconderPlanta();
        EsconderTela();
    }

    /// <summary>
    /// Whether a hold from the chest fills the slot, as the server measures it: from the slot's centre. The aim finds a wall by
    /// the box it meets, and the log that a doorway or window wall takes next is laid on both sides of the opening, its centre
    /// on the far one; from beyond the wall's end the aim reaches the near box while the hold would never start.
    /// </summary>
    internal static bool AlcancaAVaga(PecaRede peca, int vaga, Vector3 peito) =>
        Horizontal(TulmarBaseRegra.CentroDaVaga(peca, vaga), peito) <= LongeDoEncher2;

    static float Horizontal(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z);
}
