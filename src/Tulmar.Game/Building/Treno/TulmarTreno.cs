/*
 * Turns the local player's aim, keys and tools into sled requests and the panel that explains
 * them. Each frame OnFrame takes at most one path: Puxar while the hub reports a pulled sled, else
 * Desmontar, Usar or Montar. The path taken leaves its result in _modo, _valida and _motivo, and
 * Estado words the panel from them. Building and dismantling are holds that go through Continuar
 * and Comecar; using a sled is a single press. Nothing here changes a sled: loads are read from
 * the drawn copies in TulmarTrenosDesenho, and changes are asked of the local TulmarCombateSync.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The log sled in hand. With the hammer and the manual's plan on the sled, 8 s of use on the ground build one from six loose
/// planks and a rope; aiming at a sled, one press loads the log in the arms, takes one off, or grabs the pole; while pulling,
/// the hands stay empty and the walk slows with the load; crouched with the hammer, 5 s on an empty sled take it apart.
/// </summary>
public sealed class TulmarTreno : TulmarObraNaMao<TulmarTreno>
{
    /// <summary>
    /// A build starts within 6 of the chest but goes on up to 7, so a small step back does not
    /// cancel it: begun at 5.9, it survives at 6.5 and is lost at 7.1.
    /// </summary>
    const float SeguraAte = 7, LongeDoPeito = 6;

    /// <summary>
    /// _travouArma is true only after the inventory lock succeeded, so SoltarArma never undoes a
    /// lock this tool does not hold.
    /// </summary>
    bool _lanca, _botaoAntes, _travouArma, _puxando;
    /// <summary>
    /// The character whose inventory was locked, kept so that the unlock reaches that one even if
    /// KitCharacter.Local has changed since.
    /// </summary>
    KitCharacter? _jogador;

    /// <summary>The tool aims at a sled or pulls one: the house, palisade and plank tools stand aside.</summary>
    public static bool MiraNoTreno => _i.Exists() && (_i._modo is Modo.Usar or Modo.Tirar || _i._puxando);

    public static bool NaTela => _i.Exists() && _i.PainelNaTela;

    /// <summary>
    /// Follows the hub with a small delay: Puxar sets it, and SoltarArma clears it on the first
    /// frame in which the hub reports no pulled sled.
    /// </summary>
    public static bool Puxando => _i.Exists() && _i._puxando;

    protected override string Peca => "Treno";

    protected override string NomeDaTela => "TulmarTrenoNaTela";

    protected override string NomeDoPainel => "Treno";

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        // Without a graphics device the tool is not created here; the static properties above
        // answer false while there is no instance.
        if (Graphics.IsAvailable) CriarUnica(nameof(TulmarTreno));
    }

    protected override void OnDisable()
    {
        // Must run when the tool goes off in mid-pull, or the character would keep the empty-hands
        // lock and the slow walk with no frame left to lift them.
        SoltarArma();
        base.OnDisable();
    }

    protected override void OnFrame()
    {
        var personagem = KitCharacter.Local;
        var cam = Camera.Main;
        var hub = TulmarCombateSync.Local;
        // True when the character, hub and camera exist and no car, manual or listed screen has
        // the player's attention. The null-forgiving uses further down rely on this check.
        var livre = personagem.Exists() && hub.Exists() && cam.Exists() && !TulmarCarro.Dirigindo.Exists() && !TulmarManualNaMao.Aberto
            && !TulmarReservaNaTela.Aberto && !TulmarTecladoDeSenha.Aberto && !TulmarLivroDaBancadaUso.Aberto && TulmarTelas.BauAberto == -1 && TulmarTelas.FornalhaAberta == -1
            && !TulmarTelas.InventarioAberto;
        // Comes before the test of livre because a sled stays in tow while a screen is open: the
        // lock and slow walk must hold on, and only the panel is hidden.
        if (hub.Exists() && hub.TrenoPuxado >= 0 && personagem.Exists())
        {
            Puxar(hub, personagem, livre);
            return;
        }

        SoltarArma();
        if (!livre)
        {
            if (_modo != Modo.Nada || Travada) Apagar();
            return;
        }

        var segurando = SegurandoAgora();
        // The screen button counts only on the frame it goes down: held for three frames, it gives
        // one press. Keys are ignored while the player types.
        var apertou = (TulmarTeclas.UsarApertou && !TulmarTeclas.Digitando) || (_f.Botao && !_botaoAntes);
        // Puxar shares this memory, so the button press that grabbed the pole, if still held when
        // pulling begins, is not taken for a new press that lets go.
        _botaoAntes = _f.Botao;
        var peito = personagem!.Position + Vector3.UnitY * AlturaDoPeito;
        var raio = cam!.CenterRay();
        var martelo = TulmarBarricadas.MarteloNaMao && !TulmarCarregarTora.Carregando;
        var mirado = TulmarTrenosDesenho.NaMira(raio, peito, TulmarTrenoRegra.AlcanceUsar, out var id, out var lanca);

        // Tested before Usar, since both need a sled in the aim: crouching with the hammer is what
        // tells dismantling from loading or pulling.
        if (martelo && personagem.Motion.IsCrouched && mirado)
        {
            Desmontar(id, segurando);
            return;
        }

        // Reached once the player stands up, puts the hammer away or looks elsewhere, so a
        // dismantling does not linger into the other modes.
        if (_modo == Modo.Tirar) Apagar();
        // A build under way keeps its place: while Travada, a sled crossing the aim does not
        // switch the tool to Usar.
        if (!Travada && mirado)
        {
            Usar(hub!, id, lanca, apertou);
            return;
        }

        if (_modo == Modo.Usar) Apagar();
        if (martelo && TulmarManualNaMao.Plano == TulmarPlano.Treno) Montar(personagem, cam, raio, peito, segurando);
        else if (_modo != Modo.Nada || Travada) Apagar();
    }

    void Puxar(TulmarCombateSync hub, KitCharacter personagem, bool livre)
    {
        (_modo, _puxando) = (Modo.Nada, true);
        EsconderFantasma();
        // Tried again each frame until the lock is granted, then left alone.
        if (!_travouArma && personagem.Inventory.LockToNothing(this)) (_travouArma, _jogador) = (true, personagem);

        var n = TulmarTrenosDesenho.Tem(hub.TrenoPuxado, out var t) ? t.Dados.Toras : 0;
        // Renewed each frame because the load can change during the pull; a sled not drawn here
        // counts as 0 logs.
        TulmarMovimentoState.Segurar(this, TulmarTrenoRegra.Lentidao(n));
        // Worked out before the return for livre, so getting into a car lets go of the sled even
        // though the panel is hidden by then.
        var soltar = (TulmarTeclas.UsarApertou || TulmarTeclas.Apertou(TulmarTeclas.GuardarPlano)) && !TulmarTeclas.Digitando
            || (_f.Botao && !_botaoAntes) || TulmarCarro.Dirigindo.Exists();
        _botaoAntes = _f.Botao;
        // Only asks. The pulling state here ends later, when TrenoPuxado turns negative and
        // OnFrame reaches SoltarArma.
        if (soltar) hub.SoltarTreno();
        if (!livre)
        {
            EsconderPainel();
            return;
        }

        _motivo = T("Puxando o trenó", "Pulling the sled") + "  ·  <b>" + n + "/" + TulmarTrenoRegra.MaxToras + "</b> " + T("toras", "logs")
            + (TulmarTeclas.MaoNaTela ? "    ·    " + TulmarTeclas.ComUsar("{F} " + T("soltar", "let go")) : "");
        Painel();
    }

    /// <summary>Lets go of the weapon lock and the slow walk of pulling.</summary>
    void SoltarArma()
    {
        // Runs on every frame without a pulled sled, so it has to bear repeating: the unlock needs
        // _travouArma, and the panel is put out only if a pull was really ending.
        if (_travouArma && _jogador.Exists()) _jogador.Inventory.Unlock(this);
        TulmarMovimentoState.Largar(this);
        (_travouArma, _jogador) = (false, null);
        if (!_puxando) return;

        _puxando = false;
        Apagar();
    }

    void Desmontar(int id, bool segurando)
    {
        // Another sled or another mode starts afresh, so seconds held on one sled do not count
        // toward taking apart the next.
        if (_id != id || _modo != Modo.Tirar) Destravar();
        (_modo, _id) = (Modo.Tirar, id);
        EsconderFantasma();
        var vazio = TulmarTrenosDesenho.Tem(id, out var t) && t.Dados.Toras == 0;
        // Two ways to qualify: the sled is in the player's own list, or it stands in a base area
        // that is his. A builder can thus dismantle his sled outside any base.
        var pode = TulmarTrenosDesenho.Meu(id) || (t is not null && TulmarBandeirasDesenho.AreaEm(t.Dados.Pos) is var b and >= 0 && TulmarBandeirasDesenho.Minha(b));
        _valida = vazio && pode;
        _motivo = !vazio ? T("Tire as toras antes", "Unload the logs first")
            : !pode ? T("Só quem montou (ou a equipe da base onde ele está) desmonta", "Only its builder (or the team of the base it is in) can take it apart")
            : "";
        // perto is simply true because OnFrame comes here only when NaMira found the sled within
        // reach on this same frame.
        if (!Continuar(perto: true, TulmarTrenoRegra.SegundosDesmontar, () => TulmarCombateSync.Local!.TerminarDesmontarTreno(id)))
            Comecar(algoNaMira: false, 0, () => TulmarCombateSync.Local!.ComecarDesmontarTreno(id), arrancando: true);
        Painel();
    }

    void Usar(TulmarCombateSync hub, int id, bool lanca, bool apertou)
    {
        // The drawn sled may be gone by now; without its record there is no load to choose an
        // action from.
        if (!TulmarTrenosDesenho.Tem(id, out var t))
        {
            Apagar();
            return;
        }

        (_modo, _id, _lanca, _valida) = (Modo.Usar, id, lanca, true);
        EsconderFantasma();
        var n = t.Dados.Toras;
        // The first match wins, so order matters. With free hands, the pole of a sled holding 3
        // logs gives PULL, while its body gives TAKE A LOG. A log in the arms rules out pulling
        // and is loaded if there is room. A null action still shows its label, but a press does
        // nothing.
        var (rotulo, pode, acao) = lanca && !hub.ComTora && hub.TabuasNoOmbro == 0 ? (T("PUXAR", "PULL"), true, () => hub.PuxarTreno(id))
            : hub.ComTora && n < TulmarTrenoRegra.MaxToras ? (T("PÔR A TORA", "LOAD THE LOG"), true, () => hub.PorToraNoTreno(id))
            : hub.ComTora ? (T("TRENÓ CHEIO", "SLED FULL"), false, (Action?)null)
            : hub.TabuasNoOmbro > 0 ? (T("SOLTE AS TÁBUAS", "DROP THE PLANKS"), false, null)
            : n > 0 ? (T("PEGAR UMA TORA", "TAKE A LOG"), true, () => hub.PegarToraDoTreno(id))
            : (T("PUXE PELA LANÇA", "PULL BY THE POLE"), false, null);
        if (apertou) acao?.Invoke();
        (_rotuloDeUso, _podeUsar) = (rotulo, pode);
        _motivo = T("Trenó de toras", "Log sled") + "  ·  <b>" + n + "/" + TulmarTrenoRegra.MaxToras + "</b> " + T("toras", "logs")
            + (TulmarTeclas.MaoNaTela ? "    ·    " + TulmarTeclas.ComUsar("{F} " + rotulo.ToLowerInvariant()) : "");
        Painel();
    }

    /// <summary>
    /// Written by Usar and read by Estado, together with _podeUsar, only in Modo.Usar.
    /// </summary>
    string _rotuloDeUso = "";
    bool _podeUsar;

    void Montar(KitCharacter personagem, Camera cam, Ray raio, Vector3 peito, bool segurando)
    {
        if (_modo != Modo.Por) Destravar();
        _modo = Modo.Por;
        // Horizontal gives a squared distance, hence the squared limit. While this returns true
        // the code below is skipped, so _ponto stays where the hold began and the finished sled
        // goes there, wherever the camera has turned.
        if (Continuar(Horizontal(_ponto, peito) <= SeguraAte * SeguraAte, TulmarTrenoRegra.SegundosMontar, () => TulmarCombateSync.Local!.TerminarMontarTreno(_ponto, _yawTravado)))
        {
            if (Travada) MostrarFantasma(_ponto, _yawTravado, Verde, Vector3.One);
            Painel();
            return;
        }

        if (!TulmarTeclas.Digitando && TulmarTeclas.Apertou(TulmarTeclas.GirarTabua)) Girar(+1);
        // The ray starts at the camera, not the player, so the gap between them is added: with the
        // camera 3 behind, the ray is 3 longer and the reach in front of the player stays about
        // the same.
        var longe = Vector3.Distance(cam.Position, peito + Vector3.UnitY * 0.2f) + TulmarTrenoRegra.AlcanceMontar;
        if (!Physics.Raycast(raio, out var hit, longe, Layers.Mask(0, 14, 16, 18, 20, 30, 31), Triggers.Ignore))
        {
            EsconderFantasma();
            (_valida, _motivo) = (false, T("Mire no chão", "Aim at the ground"));
            Painel();
            return;
        }

        _ponto = hit.Point;
        // The quarter turn lays the sled across the view, its pole to one side, until the player
        // rotates it.
        var yaw = _graus + cam.Object.Angles.Y + 90;
        // Sets _valida and _motivo before Comecar is called, so the hold is judged on this frame's
        // spot.
        _valida = Verificar(peito, yaw, personagem, out _motivo);
        MostrarFantasma(_ponto, yaw, _valida ? Verde : Vermelho, Vector3.One);
        Comecar(algoNaMira: false, yaw, () => TulmarCombateSync.Local!.ComecarMontarTreno());
        Painel();
    }

    bool Verificar(Vector3 peito, float yaw, KitCharacter personagem, out string motivo)
    {
        // The order of the checks decides which single reason the player reads, as the first
        // failure returns. On success motivo keeps what Avaliar put in it.
        if (Horizontal(_ponto, peito) > LongeDoPeito * LongeDoPeito) return Nao(T("Chegue mais perto", "Move closer"), out motivo);
        if (!TulmarTrenoRegra.Avaliar(_ponto, yaw, personagem.Object, true, out motivo)) return false;
        if (TulmarBandeirasDesenho.BloqueadoParaMim(_ponto)) return Nao(T("Área de outra base", "Another base's area"), out motivo);
        // Counts only owned sleds that are also drawn, so an id left in the list after its sled is
        // gone does not use up a place.
        if (TulmarTrenosDesenho.QuantosMeus >= TulmarTrenoRegra.PorJogador)
        {
            return Nao(T("Você já tem " + TulmarTrenoRegra.PorJogador + " trenós (desmonte um)", "You already have " + TulmarTrenoRegra.PorJogador + " sleds (take one apart)"),
                out motivo);
        }

        if (!TulmarZonasDeConstrucao.Permite(_ponto, true, out var zona)) return Nao(zona ?? "", out motivo);
        // Planks are counted lying loose around the character, not in the inventory; the rope
        // below is counted in the inventory.
        if (TulmarMesa.TabuasPerto(personagem.Position) < TulmarTrenoRegra.TabuasParaMontar)
        {
            return Nao(T("Solte " + TulmarTrenoRegra.TabuasParaMontar + " tábuas no chão perto de você", "Drop " + TulmarTrenoRegra.TabuasParaMontar + " planks near you")
                + TulmarTabuaSolta.LongeDemais(personagem.Position, TulmarTrenoRegra.TabuasParaMontar), out motivo);
        }

        // With no inventory to ask, the count is 0 and the build is refused.
        var cordas = TulmarInventorySync.Local?.ContarNoEspelho(TulmarInventorySync.CordaId) ?? 0;
        return cordas >= TulmarTrenoRegra.CordasParaMontar || Nao(T("Falta 1 corda", "Need 1 rope"), out motivo);
    }

    /// <summary>
    /// MalhaDoTreno gives null while the log model cannot be read; the cube keeps the ghost visible
    /// then.
    /// </summary>
    protected override void MontarFantasma(SceneObject raiz, Material material) =>
        raiz.Add(new MeshRenderer { Mesh = TulmarTrenosDesenho.MalhaDoTreno() ?? Primitives.Cube, Material = material });

    protected override EstadoDaObra Estado()
    {
        // Must come first: Puxar sets _modo to Nada, so a pull would otherwise fall through to the
        // building text at the end.
        if (_puxando)
        {
            return new EstadoDaObra
            {
                Status = _motivo,
                Cor = "#7CFF8A",
                Rotulo = T("SOLTAR", "LET GO"),
                Tecla = TulmarLegendaDeTeclas.Normal,
                CorDoBotao = TulmarTabuaLivre.BotaoVerde,
                Segundos = 0,
                SoAperta = true,
                Dica = T("toque em SOLTAR para largar a lança", "tap LET GO to drop the pole"),
            };
        }

        // Zero seconds with SoAperta makes this a tap; the colour and key legend follow _podeUsar,
        // since _valida is always true in this mode.
        if (_modo == Modo.Usar)
        {
            return new EstadoDaObra
            {
                Status = _motivo,
                Cor = "#7CFF8A",
                Rotulo = _rotuloDeUso,
                Tecla = _podeUsar ? TulmarLegendaDeTeclas.Pode : TulmarLegendaDeTeclas.NaoDa,
                CorDoBotao = _podeUsar ? TulmarTabuaLivre.BotaoVerde : TulmarTabuaLivre.BotaoApagado,
                Segundos = 0,
                SoAperta = true,
                Dica = T("toque {F} ou o botão", "tap {F} or the button"),
            };
        }

        var podePor = T("Pode montar o trenó aqui", "You can build the sled here") + "  <color=#B8B8B8>· " + TulmarTrenoRegra.TabuasParaMontar
            + T(" tábuas + 1 corda", " planks + 1 rope") + "</color>";
        // Every mode but Tirar gets the building time here.
        return EstadoComum(_modo == Modo.Tirar ? TulmarTrenoRegra.SegundosDesmontar : TulmarTrenoRegra.SegundosMontar,
            T("Montando o trenó", "Building the sled"), T("Desmontando o trenó", "Taking the sled apart"),
            T("Desmontar o trenó (volta " + TulmarTrenoRegra.TabuasDeVolta + " tábuas)", "Take the sled apart (" + TulmarTrenoRegra.TabuasDeVolta + " planks back)"),
            podePor);
    }
}
