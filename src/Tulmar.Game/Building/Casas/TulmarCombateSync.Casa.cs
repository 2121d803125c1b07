/*
 * Carries a player's house-building requests to the server and applies them there: marking pieces
 * or whole plans, filling slots, undoing, dismantling, and hitting or shooting. Timed jobs come as
 * a start call that stores a timestamp and a finish call that consumes it, so a finish without its
 * own start is refused. The Pode methods hold the rules and report a player text and a log reason;
 * filling and dismantling run them at both ends of the hold. Changes go through
 * TulmarPortasSync.DoServidor, which owns the pieces. Undoing and dismantling share the removal
 * path that also takes down whatever loses its support.
 */
using System.Globalization;

namespace Tulmar.Game;

// A player's requests on house pieces: mark an outline or a ready house, fill a slot, undo an outline, take a piece apart,
// hit or shoot it. The server checks everything again with the same rules the house tool showed.
public sealed partial class TulmarCombateSync
{
    /// <summary>
    /// Shortest time in seconds between the mark start and the finish of a whole plan; single
    /// pieces use MinimoDoMarcar instead, though both share the same start call.
    /// </summary>
    public const float MinimoDaPlanta = 2.5f;

    /// <summary>How much earlier than its hold the server still takes the finish of a slot's filling or a piece's taking apart.</summary>
    public const float FolgaDaCasa = 0.5f;

    /// <summary>The shortest hold that the server takes for a piece's taking apart: the tool's, less the network's slack.</summary>
    public static float MinimoDoDesmontar => SegundosDesmontarPeca - FolgaDaCasa;

    /// <summary>The shortest hold that the server takes for a piece's marking: the tool's, less the network's slack.</summary>
    static float MinimoDoMarcar => TulmarBaseRegra.SegundosMarcar - FolgaDaCasa;
    /// <summary>
    /// These are plain distances given to PertoNoChao, unlike the two constants below them, whose
    /// values are squares: 27.04 is 5.2 squared and 22500 is 150 squared.
    /// </summary>
    const float AlcanceDoMarcar = 11.5f, AlcanceDaPlanta = 10, AlcanceDoEncher = 5.5f, AlcanceDoDesfazer = 9;
    const float GolpeNaCasa2 = 27.04f, TiroNaCasa2 = 22500;

    /// <summary>
    /// The counters are static, so they add up the requests of all players handled by this process
    /// rather than those of one player.
    /// </summary>
    public static int PecasMarcadas, PlantasMarcadas, PlantasRecusadas, VagasDaBaseCheias, TabuasEmPar, PecasDesfeitas, PecasDesmontadas;
    public static int PecasQueCairamJunto, GolpesNaCasaAceitos, TirosNaCasaAceitos;

    /// <summary>
    /// Scratch buffers shared by all instances and overwritten at each use; their content must not
    /// be relied on after another call that fills them. The box arrays have room for two boxes per
    /// slot.
    /// </summary>
    static readonly Vector3[] _caixaC = new Vector3[2], _caixaM = new Vector3[2];
    static readonly List<int> _caemJunto = [];
    static readonly List<PecaRede> _plantaServidor = [];
    static readonly List<int> _idsDaPlanta = [];

    /// <summary>
    /// A mark start of -1 means no hold is running. For filling and dismantling it is the id that
    /// is reset to -1, so their timestamps mean something only while the id is not negative.
    /// </summary>
    float _marcarPecaDesde = -1, _encherDesde = -1, _desmontarPecaDesde = -1;
    int _encherId = -1, _encherVaga = -1, _desmontarPecaId = -1;

    public void ComecarMarcarPeca()
    {
        if (EhMeu) SendComecarMarcarPecaServidor();
    }

    public void TerminarMarcarPeca(PecaRede p)
    {
        // The storey travels along but is only a fallback: the server replaces it whenever the
        // piece's support gives one.
        if (EhMeu) SendTerminarMarcarPecaServidor(p.Tipo, p.Pos, p.Yaw, p.Andar);
    }

    public void TerminarMarcarPlanta(byte planta, PecaRede ancora)
    {
        if (EhMeu) SendTerminarMarcarPlantaServidor(planta, ancora.Pos, ancora.Yaw);
    }

    public void ComecarEncher(int id, int vaga)
    {
        // Clamping before the cast stops a slot number from wrapping into another valid one: 256
        // would become 0 by the cast alone, but is sent as 255. A negative slot is sent as 0.
        if (EhMeu) SendComecarEncherServidor(id, (byte)Math.Clamp(vaga, 0, 255));
    }

    public void TerminarEncher(int id, int vaga)
    {
        if (EhMeu) SendTerminarEncherServidor(id, (byte)Math.Clamp(vaga, 0, 255));
    }

    public void PedirDesfazerPeca(int id)
    {
        if (EhMeu) SendDesfazerPecaServidor(id);
    }

    public void ComecarDesmontarPeca(int id)
    {
        if (EhMeu) SendComecarDesmontarPecaServidor(id);
    }

    public void TerminarDesmontarPeca(int id)
    {
        if (EhMeu) SendTerminarDesmontarPecaServidor(id);
    }

    public void PedirGolpeNaPeca(int id, int vaga)
    {
        if (EhMeu) SendGolpeNaPecaServidor(id, (byte)Math.Clamp(vaga, 0, 255));
    }

    public void PedirTiroNaPeca(int id, int vaga)
    {
        if (EhMeu) SendTiroNaPecaServidor(id, (byte)Math.Clamp(vaga, 0, 255));
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal mark in the log, as in 1.5, whatever the
    /// machine's regional settings.
    /// </summary>
    static string UmDecimal(float segundos) => segundos.ToString("0.0", CultureInfo.InvariantCulture);

    [ServerCall(45)]
    void ComecarMarcarPecaServidor()
    {
        using var portugues = TulmarLocale.PeloServidor();
        // The old start is dropped before the checks, so a refused start cannot leave an earlier
        // timestamp for a later finish to use.
        _marcarPecaDesde = -1;
        if (!MarteloNaMaoServidor(out var texto, out var motivo))
        {
            RecusarBase("marcar: " + motivo, texto);
            return;
        }

        if (!TulmarPortasSync.DoServidor.Exists())
        {
            RecusarBase("sem lista");
            return;
        }

        _marcarPecaDesde = EtapaDaObra.Agora;
        TulmarZumbi.Barulho(Position, BarulhoDeObra);
    }

    /// <summary>The time since the mark start, consumed; negative when there was none.</summary>
    float ConsumirMarcar()
    {
        // Elapsed time is worked out before the timestamp is cleared. A start at 10 and a finish
        // at 12 give 2; a second finish without a new start gives -1, so one hold pays for one
        // marking only.
        var passou = _marcarPecaDesde < 0 ? -1 : EtapaDaObra.Agora - _marcarPecaDesde;
        _marcarPecaDesde = -1;
        return passou;
    }

    [ServerCall(46)]
    void TerminarMarcarPecaServidor(byte tipo, Vector3 pos, float yaw, byte andar)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // Consumed before any check, so a finish refused for distance, rules or zone also costs
        // the hold and the player has to start again.
        var passou = ConsumirMarcar();
        if (passou < 0)
        {
            RecusarBase("marcar: terminou sem começar");
            return;
        }

        if (passou < MinimoDoMarcar)
        {
            RecusarBase("marcar: rápido demais (" + UmDecimal(passou) + " s)");
            return;
        }

        // Rejects data that the later code could not use: a storey above the highest index
        // (AndaresMax - 1), an invalid pose, or a kind with no slots, which covers byte values
        // that are not a house piece.
        if (andar > TulmarBaseRegra.AndaresMax - 1 || !TulmarEntradaDoCliente.PoseValida(pos, yaw) || TulmarBaseRegra.VagasDo(tipo) == 0)
        {
            RecusarBase("marcar: dados");
            return;
        }

        if (!PertoNoChao(pos, AlcanceDoMarcar))
        {
            RecusarBase("marcar: longe", "Chegue mais perto");
            return;
        }

        if (!MarteloNaMaoServidor(out var texto, out var motivo))
        {
            RecusarBase("marcar: " + motivo, texto);
            return;
        }

        if (TulmarPortasSync.DoServidor is not { } sync) return;

        // Only walls carry the player's skin, and the skin is looked up on the server because the
        // request has no field for it. The yaw is packed here, so the rules below judge the piece
        // as it will be stored.
        var p = new PecaRede { Pos = pos, Giro = PecaRede.Empacotar(yaw), Tipo = tipo, Skin = TulmarBaseRegra.EParede(tipo) ? SkinDaCasaServidor() : (byte)0 };

        // The storey is what the support says, never the client's word: a 0 would pass the storey limit and the stairs' exit.
        p.Andar = TulmarBaseRegra.AndarPeloApoio(p, out var doApoio) ? doApoio : andar;
        // Must follow the storey assignment above, because the piece is passed whole and the rules
        // would otherwise see the client's number.
        if (!TulmarBaseRegra.Validar(p, Object, false, out var regra, false))
        {
            RecusarBase("marcar: regra: " + regra, regra);
            return;
        }

        if (BloqueadoPorBandeira(pos, out var area))
        {
            RecusarBase("marcar: área de outra base", area);
            return;
        }

        if (!TulmarZonasDeConstrucao.Permite(pos, true, out var zona))
        {
            RecusarBase("marcar: zona", zona);
            return;
        }

        // A negative id means the list did not take the piece; it is then left out of the count.
        if (sync.NovaPeca(p, TulmarPortasSync.Quem(Owner)) >= 0) PecasMarcadas++;
    }

    [ServerCall(50)]
    void TerminarMarcarPlantaServidor(byte planta, Vector3 pos, float yaw)
    {
        using var portugues = TulmarLocale.PeloServidor();
        var passou = ConsumirMarcar();
        if (passou < 0)
        {
            RecusarBase("planta: terminou sem começar");
            return;
        }

        // A plan asks for a longer hold than FolgaDaCasa alone would give: 2.4 s is refused and
        // 2.5 s is taken.
        if (passou < MinimoDaPlanta)
        {
            RecusarBase("planta: rápido demais (" + UmDecimal(passou) + " s)");
            return;
        }

        if (!TulmarPlanosDaCasa.EPlanta((TulmarPlano)planta) || !TulmarEntradaDoCliente.PoseValida(pos, yaw))
        {
            RecusarBase("planta: dados");
            return;
        }

        if (!PertoNoChao(pos, AlcanceDaPlanta))
        {
            RecusarBase("planta: longe", "Chegue mais perto");
            return;
        }

        if (!MarteloNaMaoServidor(out var texto, out var motivo))
        {
            RecusarBase("planta: " + motivo, texto);
            return;
        }

        if (TulmarPortasSync.DoServidor is not { } sync) return;

        // The plan is built around a floor piece at the requested pose; Montar writes the
        // resulting pieces to the shared list, in the order in which the loop below places them.
        var ancora = new PecaRede { Pos = pos, Giro = PecaRede.Empacotar(yaw), Tipo = TulmarBaseRegra.Piso };
        TulmarPlanosDaCasa.Montar((TulmarPlano)planta, ancora, _plantaServidor);
        _idsDaPlanta.Clear();
        var quem = TulmarPortasSync.Quem(Owner);
        var skin = SkinDaCasaServidor();
        // Each piece is validated and registered before the next one is looked at, so later pieces
        // are judged with the earlier ones already in the list. Validating all of them first would
        // hide those supports from the rules.
        for (var i = 0; i < _plantaServidor.Count; i++)
        {
            var p = _plantaServidor[i];
            if (TulmarBaseRegra.EParede(p.Tipo)) p.Skin = skin;

            // Null means that no rule objected. An empty string is still a failure, which is why a
            // zone refusal without text becomes "" and not null.
            string? falha = null;
            if (!TulmarBaseRegra.Validar(p, Object, false, out var regra, false)) falha = regra;
            else if (BloqueadoPorBandeira(p.Pos, out var area)) falha = area;
            else if (!TulmarZonasDeConstrucao.Permite(p.Pos, true, out var zona)) falha = zona ?? "";

            var id = falha is null ? sync.NovaPeca(p, quem) : -1;
            if (id >= 0)
            {
                _idsDaPlanta.Add(id);
                continue;
            }

            // Reaching this with falha still null means that the rules passed but NovaPeca gave no
            // id, which is reported as the piece limit.
            falha ??= TulmarBaseRegra.T("O mapa chegou ao limite de peças", "The map reached the piece limit");
            // A plan is all or nothing: if piece 5 fails, pieces 0 to 4 are taken out again. They
            // were created in this same call and are still empty, so there is no material to give
            // back.
            foreach (var feita in _idsDaPlanta) sync.DesfazerPeca(feita);
            _idsDaPlanta.Clear();
            PlantasRecusadas++;
            var nome = TulmarBaseRegra.NomeCurto(p.Tipo);
            RecusarBase("planta: peça " + i + " (" + nome + "): " + falha, TulmarBaseRegra.T("Não cabe aqui: ", "Won't fit here: ") + nome + " — " + falha);
            return;
        }

        // Counted only once the whole plan stands, so a plan that was rolled back adds nothing to
        // either counter.
        PecasMarcadas += _plantaServidor.Count;
        PlantasMarcadas++;
    }

    /// <summary>Whether this player may fill the slot now; <paramref name="onde"/> is its centre.</summary>
    public bool PodeEncher(int id, int vaga, out Vector3 onde, out PecaRede p, out string texto, out string motivo)
    {
        (onde, p, texto) = (default, default, "");
        // On refusals before the centre is worked out, onde stays at its default, so callers
        // should use it only when the method returns true or the refusal came from a later check.
        if (!VivoEAcordado()) return Nao("morto ou desmaiado", "", out texto, out motivo);
        if (TulmarPortasSync.DoServidor is not { } sync || !sync.PecaEm(id, out p)) return Nao("peça " + id + " não existe", "", out texto, out motivo);
        // The range test comes first, so Cheia is asked only about slots that the piece has.
        if (vaga < 0 || vaga >= p.Vagas || p.Cheia(vaga)) return Nao("vaga cheia", TulmarBaseRegra.T("Esta parte já está feita", "This part is done"), out texto, out motivo);

        // Walls and stairs need each lower slot filled first: slot 2 is refused while slot 0 or 1
        // is empty, and slot 0 has no such condition. Other kinds, such as floors, may be filled
        // in any order.
        if (TulmarBaseRegra.EParede(p.Tipo) || p.Tipo == TulmarBaseRegra.Escada)
        {
            for (var abaixo = 0; abaixo < vaga; abaixo++)
            {
                if (p.Cheia(abaixo)) continue;

                return Nao("de baixo para cima", p.Tipo == TulmarBaseRegra.Escada
                    ? TulmarBaseRegra.T("A escada sobe degrau a degrau, de baixo para cima", "Stairs go up step by step, from the bottom")
                    : TulmarBaseRegra.T("A parede sobe de baixo para cima", "A wall goes up from the bottom"), out texto, out motivo);
            }
        }

        // The kind decides the material: one plank on the shoulder or one log in the arms. This
        // only checks that it is there; the spending happens when the fill finishes.
        if (TulmarBaseRegra.DeTabua(p.Tipo) && TabuasNoOmbro < 1) return Nao("sem tábua", TulmarBaseRegra.T("Traga tábuas no ombro", "Bring planks on your shoulder"), out texto, out motivo);
        if (!TulmarBaseRegra.DeTabua(p.Tipo) && Toras < 1) return Nao("sem tora", TulmarBaseRegra.T("Traga uma tora nos braços", "Bring a log in your arms"), out texto, out motivo);

        onde = TulmarBaseRegra.CentroDaVaga(p, vaga);
        // Reach, flag area and zone are judged at the slot's centre and not at the piece's, so two
        // slots of one piece can give different answers.
        if (!PertoNoChao(onde, AlcanceDoEncher)) return Nao("longe", TulmarBaseRegra.T("Chegue mais perto", "Move closer"), out texto, out motivo);
        if (BloqueadoPorBandeira(onde, out var area)) return Nao("área de outra base", area, out texto, out motivo);
        if (!TulmarZonasDeConstrucao.Permite(onde, true, out var zona)) return Nao("zona", zona ?? "", out texto, out motivo);

        motivo = "";
        return true;
    }

    [ServerCall(47)]
    void ComecarEncherServidor(int id, byte vaga)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // Cleared first, so a refused start also cancels any fill that was under way.
        _encherId = -1;
        if (!PodeEncher(id, vaga, out var onde, out _, out var texto, out var motivo))
        {
            RecusarBase("encher: " + motivo, texto);
            return;
        }

        (_encherId, _encherVaga, _encherDesde) = (id, vaga, EtapaDaObra.Agora);
        TulmarZumbi.Barulho(onde, BarulhoDeObra);
    }

    [ServerCall(48)]
    void TerminarEncherServidor(int id, byte vaga)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // The match and the elapsed time are taken before the id is reset. Both id and slot must
        // equal those of the start, so a hold on one slot cannot finish another.
        var mesma = id == _encherId && vaga == _encherVaga;
        var passou = EtapaDaObra.Agora - _encherDesde;
        _encherId = -1;
        if (!mesma)
        {
            RecusarBase("encher: terminou sem começar");
            return;
        }

        // The rules run again because things may have changed during the hold: the slot may have
        // been filled by someone else, the player may have walked off or lost the material.
        if (!PodeEncher(id, vaga, out var onde, out var p, out var texto, out var motivo))
        {
            RecusarBase("encher: " + motivo, texto);
            return;
        }

        // The time depends on the kind of piece, less half a second: a kind rated at 3 s would be
        // taken from 2.5 s on.
        if (passou < TulmarBaseRegra.Segundos(p.Tipo) - FolgaDaCasa)
        {
            RecusarBase("encher: rápido demais (" + UmDecimal(passou) + " s)");
            return;
        }

        // Only wall slots are tested for people, and only at the finish, so somebody may stand
        // there during the hold as long as they leave in time.
        if (TulmarBaseRegra.EParede(p.Tipo) && AlguemNaVaga(p, vaga))
        {
            RecusarBase("encher: alguém na vaga", TulmarBaseRegra.T("Tem alguém no caminho", "Someone is in the way"));
            return;
        }

        if (TulmarPortasSync.DoServidor is not { } sync) return;

        var tabua = TulmarBaseRegra.DeTabua(p.Tipo);
        // Material is taken before the slot is filled, so a failed spend leaves the house
        // unchanged; if the fill fails instead, DevolverUm hands back the unit just spent.
        if (tabua ? !GastarUmaTabuaDoOmbro() : !GastarUmaTora())
        {
            RecusarBase("encher: material sumiu", tabua
                ? TulmarBaseRegra.T("Traga tábuas no ombro", "Bring planks on your shoulder")
                : TulmarBaseRegra.T("Traga uma tora nos braços", "Bring a log in your arms"));
            return;
        }

        if (!sync.EncherVaga(id, vaga))
        {
            DevolverUm(tabua);
            return;
        }

        VagasDaBaseCheias++;
        // One hold can lay two planks when the slot has a partner. The piece is read again so that
        // ParDaTabua sees the slot just filled, and a negative result means no partner. The second
        // plank is spent last in the condition, so nothing is taken unless a partner was found.
        if (tabua && TabuasNoOmbro > 0 && sync.PecaEm(id, out var agora) && TulmarBaseRegra.ParDaTabua(agora, vaga) is >= 0 and var par
            && GastarUmaTabuaDoOmbro())
        {
            if (sync.EncherVaga(id, par))
            {
                VagasDaBaseCheias++;
                TabuasEmPar++;
            }
            else
            {
                DevolverUm(true);
            }
        }

        TulmarZumbi.Barulho(onde, BarulhoDeObra);
    }

    void DevolverUm(bool tabua)
    {
        // Adds one with no upper limit check, which holds because it is called only right after a
        // successful spend: the count returns to what it was before.
        if (tabua) _tabuasNoOmbro.Value = (byte)(TabuasNoOmbro + 1);
        else _toras.Value = (byte)(Toras + 1);
        // The spend may have used up the last unit, so carrying is announced again along with the
        // returned one.
        TulmarArvoresRede.ComecouACarregar(this);
    }

    /// <summary>Whether any player, the builder too, stands in the boxes of a wall slot, as the server and the house tool both ask.</summary>
    internal static bool AlguemNaVaga(PecaRede p, int vaga)
    {
        // Fills the shared arrays with the slot's box centres and half-sizes in the piece's own
        // frame and returns how many of them are valid.
        var n = TulmarBaseRegra.CaixasDa(p.Tipo, vaga, _caixaC, _caixaM);
        var giro = TulmarBaseRegra.Giro(p.Yaw);
        var inverso = Quaternion.Inverse(giro);
        foreach (var hub in Live.All<TulmarCombateSync>())
        {
            if (!hub.Exists() || !hub.IsSpawned) continue;

            for (var b = 0; b < n; b++)
            {
                // Takes the player's middle, 0.9 m above the position, relative to the box centre
                // and then undoes the piece's rotation, so the test below can compare plain axes
                // whatever the wall's yaw.
                var d = Vector3.Transform(hub.Position + new Vector3(0, 0.9f, 0) - p.Pos - Vector3.Transform(_caixaC[b], giro), inverso);
                // The half-sizes are widened by the player's own extent, so the body is treated as
                // a box around its middle. With a half-width of 0.5 on X, a player is in the way
                // at 0.79 but not at 0.8.
                if (MathF.Abs(d.X) < _caixaM[b].X + 0.3f && MathF.Abs(d.Y) < _caixaM[b].Y + 0.9f && MathF.Abs(d.Z) < _caixaM[b].Z + 0.35f) return true;
            }
        }

        return false;
    }

    [ServerCall(49)]
    void DesfazerPecaServidor(int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (!MarteloNaMaoServidor(out var texto, out var motivo))
        {
            RecusarBase("desfazer: " + motivo, texto);
            return;
        }

        if (TulmarPortasSync.DoServidor is not { } sync || !sync.PecaEm(id, out var p)) return;

        // Undoing is for pieces without a single filled slot; anything holding material has to go
        // through the timed dismantling, which gives it back.
        if (p.Cheias != 0)
        {
            RecusarBase("desfazer: tem material", TulmarBaseRegra.T("Só dá para desfazer a peça vazia", "Only an empty piece can be undone"));
            return;
        }

        var dono = sync.DonoDaPeca(id);
        // An unknown owner is passed as an empty string, because the ownership check also weighs
        // the player and the place.
        if (!sync.PodeDesmontarAqui(TulmarPortasSync.Quem(Owner), p.Pos, dono ?? "", out var posse))
        {
            RecusarBase("desfazer: sem posse (bandeira/dono " + dono + ")", posse);
            return;
        }

        if (!PertoNoChao(p.Pos, AlcanceDoDesfazer))
        {
            RecusarBase("desfazer: longe", TulmarBaseRegra.T("Chegue mais perto", "Move closer"));
            return;
        }

        // Though this piece is empty, others may rest on it, so their ownership, doors and hatches
        // are checked before anything is removed.
        if (!PodeDerrubarJunto(id, out texto, out motivo))
        {
            RecusarBase("desfazer: " + motivo, texto);
            return;
        }

        if (TirarComOQueCai(id) >= 0) PecasDesfeitas++;
    }

    /// <summary>Whether this player may take the piece apart now.</summary>
    public bool PodeDesmontarPeca(int id, out PecaRede p, out string texto, out string motivo)
    {
        // Set at once so that refusals before the lookup still return a defined piece.
        p = default;
        if (!VivoEAcordado()) return Nao("morto ou desmaiado", "", out texto, out motivo);
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        if (TulmarPortasSync.DoServidor is not { } sync || !sync.PecaEm(id, out p)) return Nao("peça " + id + " não existe", "", out texto, out motivo);
        // The opposite of the undo's condition: an empty piece is refused here, so a given piece
        // fits just one of the two ways of removal.
        if (p.Cheias == 0) return Nao("vazia (é o desfazer)", "", out texto, out motivo);

        var dono = sync.DonoDaPeca(id);
        if (!sync.PodeDesmontarAqui(TulmarPortasSync.Quem(Owner), p.Pos, dono ?? "", out var posse))
            return Nao("sem posse (bandeira/dono " + dono + ")", posse, out texto, out motivo);
        if (!PertoNoChao(p.Pos, AlcanceDoDesfazer)) return Nao("longe", TulmarBaseRegra.T("Chegue mais perto", "Move closer"), out texto, out motivo);
        // A hatch or door hangs on the piece's id, so it has to be taken out by its own request
        // before the piece goes.
        if (sync.AlcapaoEm(id, out _)) return Nao("tem alçapão", TulmarBaseRegra.T("Tire o alçapão antes", "Remove the hatch first"), out texto, out motivo);
        if (sync.PortaCasaEm(id, out _)) return Nao("tem porta", TulmarBaseRegra.T("Tire a porta antes", "Remove the door first"), out texto, out motivo);

        return PodeDerrubarJunto(id, out texto, out motivo);
    }

    [ServerCall(54)]
    void ComecarDesmontarPecaServidor(int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // A refused start leaves no id behind, so a finish that follows it fails as one that never
        // began.
        _desmontarPecaId = -1;
        if (!PodeDesmontarPeca(id, out _, out var texto, out var motivo))
        {
            RecusarBase("desmontar: " + motivo, texto);
            return;
        }

        (_desmontarPecaId, _desmontarPecaDesde) = (id, EtapaDaObra.Agora);
    }

    [ServerCall(55)]
    void TerminarDesmontarPecaServidor(int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // Time and match are read before the id is cleared; after that the hold is spent, even
        // when a check below refuses.
        var passou = EtapaDaObra.Agora - _desmontarPecaDesde;
        var mesma = id == _desmontarPecaId;
        _desmontarPecaId = -1;
        if (!mesma)
        {
            RecusarBase("desmontar: terminou sem começar");
            return;
        }

        if (passou < MinimoDoDesmontar)
        {
            RecusarBase("desmontar: rápido demais (" + UmDecimal(passou) + " s)");
            return;
        }

        // Checked again after the hold, as meanwhile a door may have been hung or ownership may
        // have changed.
        if (!PodeDesmontarPeca(id, out _, out var texto, out var motivo))
        {
            RecusarBase("desmontar: " + motivo, texto);
            return;
        }

        if (TirarComOQueCai(id) >= 0) PecasDesmontadas++;
    }

    /// <summary>Whether every piece that would fall with this one may fall: the player's own, with no door or hatch in it.</summary>
    public bool PodeDerrubarJunto(int id, out string texto, out string motivo)
    {
        (texto, motivo) = ("", "");
        // Without a list nothing can fall, so this gives no objection; TirarComOQueCai then
        // returns -1 and nothing is removed.
        if (TulmarPortasSync.DoServidor is not { } sync) return true;

        // CaemJunto writes the dependent pieces to the shared list. The first of them that belongs
        // to someone else or carries a door or hatch refuses the whole removal, while ids no
        // longer in the list are skipped.
        TulmarBaseRegra.CaemJunto(id, _caemJunto);
        var quem = TulmarPortasSync.Quem(Owner);
        foreach (var cai in _caemJunto)
        {
            if (!sync.PecaEm(cai, out var p)) continue;
            if (!sync.PodeDesmontarAqui(quem, p.Pos, sync.DonoDaPeca(cai) ?? "", out var posse)) return Nao("cai junto a peça " + cai + " sem posse", posse, out texto, out motivo);
            if (sync.PortaCasaEm(cai, out _))
                return Nao("cai junto parede com porta (" + cai + ")", TulmarBaseRegra.T("Tire antes a porta da parede que cai junto", "First remove the door of the wall that falls too"), out texto, out motivo);
            if (sync.AlcapaoEm(cai, out _))
                return Nao("cai junto teto com alçapão (" + cai + ")", TulmarBaseRegra.T("Tire antes o alçapão do teto que cai junto", "First remove the hatch of the ceiling that falls too"), out texto, out motivo);
        }

        return true;
    }

    /// <summary>Removes the piece and what falls with it, dropping their material; the number that fell with it, or -1.</summary>
    public int TirarComOQueCai(int id)
    {
        if (TulmarPortasSync.DoServidor is not { } sync) return -1;

        TulmarBaseRegra.CaemJunto(id, _caemJunto);
        // The order is copied to a list of its own because removing pieces runs other code while
        // this loop is going, and the shared buffer may be refilled. The requested piece goes
        // first, followed by its dependents.
        var ordem = new List<int>(_caemJunto.Count + 1) { id };
        ordem.AddRange(_caemJunto);
        var tirou = 0;
        var primeira = false;
        foreach (var peca in ordem)
        {
            // The piece is read before it is removed, because its kind, pose, tier and filled
            // slots decide what is dropped. A piece that is missing or not removed drops nothing.
            if (!sync.PecaEm(peca, out var p) || !sync.DesfazerPeca(peca)) continue;

            LargarMaterialDaPeca(p);
            tirou++;
            primeira |= peca == id;
        }

        // The requested piece is not counted as fallen: three removed in all gives 2.
        var junto = tirou - 1;
        if (junto > 0) PecasQueCairamJunto += junto;
        // Runs once after the loop, so furniture is judged against the house as it stands with all
        // these pieces gone.
        sync.ConferirMoveisSemApoio();
        // Success is tied to the requested piece itself. 0 means that it went alone, so callers
        // test for >= 0 and not > 0.
        return primeira ? junto : -1;
    }

    /// <summary>A removed piece's planks or logs go to the ground toward the player, and an upgraded tier gives part back.</summary>
    public void LargarMaterialDaPeca(PecaRede p)
    {
        // The amount is the piece's count of filled slots, so a half-built piece returns only what
        // was put in and an empty one stops here.
        var n = p.Quantas;
        if (n <= 0) return;

        var largar = p.Pos + (TulmarBaseRegra.EParede(p.Tipo) ? Vector3.Zero : new Vector3(0, 0.2f, 0));
        var ate = new Vector3(Position.X - largar.X, 0, Position.Z - largar.Z);
        // The direction is horizontal, from piece to player. Within 10 cm it is too short to
        // normalise reliably, so a fixed Z direction is used.
        var dir = ate.Length() < 0.1f ? Vector3.UnitZ : ate.Normalized;
        if (TulmarBaseRegra.DeTabua(p.Tipo))
        {
            TulmarArvoresRede.CriarTabuasSoltas(largar + dir * 1.2f, Vector3.Cross(Vector3.UnitY, dir), n, empilhadas: true);
        }
        else
        {
            var aoLongo = TulmarBaseRegra.AoLongo(p.Yaw);
            var frente = Vector3.Cross(aoLongo, Vector3.UnitY);
            // Logs are spread toward the player so they do not start inside one another: the first
            // at 1 m, the second at 1.45 m, the third at 1.9 m, each 0.3 m up and set back
            // sideways by frente.
            for (var i = 0; i < n; i++) TulmarArvoresRede.CriarToraSolta(largar + dir * (1 + 0.45f * i) + new Vector3(0, 0.3f, 0) - frente, frente);
        }

        // Wood has no upgrade material to return. Without an inventory the logs or planks already
        // dropped are all that comes back.
        if (p.Nivel == TulmarNiveis.Madeira || Inventario() is not { } inventario) return;

        // The return is fixed per tier and does not grow with the filled slots: 3 stone, or 2 iron
        // for metal. The default branch, for the tier above metal, gives 2 iron and 2 of the steel
        // item.
        switch (p.Nivel)
        {
            case TulmarNiveis.Pedra:
                Devolver(inventario, TulmarNiveis.ItemPedra, 3);
                break;
            case TulmarNiveis.Metal:
                Devolver(inventario, "Ferro", 2);
                break;
            default:
                Devolver(inventario, "Ferro", 2);
                Devolver(inventario, TulmarNiveis.ItemAco, 2);
                break;
        }

        static void Devolver(TulmarInventorySync inventario, string nome, int n)
        {
            // A name that gives no positive id is skipped, so a missing item does not stop the
            // rest of the removal.
            if (TulmarReceitas.IdDo(nome) is > 0 and var item) inventario.DarNoServidor(item, n);
        }
    }

    /// <summary>Whether the player stands on the inner side of a wall.</summary>
    public bool DentroDaCasa(PecaRede p) =>
        TulmarBaseRegra.EParede(p.Tipo) && Vector3.Transform(Position - p.Pos, Quaternion.Inverse(TulmarBaseRegra.Giro(p.Yaw))).Z < 0;

    /// <summary>The house skin the owner has equipped, when it is a valid one.</summary>
    public byte SkinDaCasaServidor()
    {
        // With no owner or no inventory for that client the result is 0, the value that pieces
        // without a skin also carry.
        if (Owner is not { } dono || TulmarInventorySync.DoCliente(dono.ClientId) is not { } inventario) return 0;

        var skin = inventario.SkinEquipadaPara(TulmarSkins.CasaDeToras);
        // The range test guards the cast: without it a skin id of 256 would wrap to 0 and 257 to
        // 1.
        return skin is >= 1 and <= 255 && TulmarCasaComSkin.Valida(skin) ? (byte)skin : (byte)0;
    }

    /// <summary>Piece <paramref name="id"/> exists and slot <paramref name="vaga"/> is one of its filled slots.</summary>
    public static bool VagaDaCasa(int id, int vaga, out PecaRede p, out Vector3 onde)
    {
        onde = default;
        // The slot bounds are tested before Cheia. On failure the piece is reset too, so a caller
        // never gets a real piece together with a false result.
        if (TulmarPortasSync.DoServidor is not { } sync || !sync.PecaEm(id, out p) || vaga < 0 || vaga >= p.Vagas || !p.Cheia(vaga))
        {
            p = default;
            return false;
        }

        onde = TulmarBaseRegra.CentroDaVaga(p, vaga);
        return true;
    }

    [ServerCall(51)]
    void GolpeNaPecaServidor(int id, byte vaga) => AcertarPecaDaCasa(id, vaga, tiro: false);

    [ServerCall(52)]
    void TiroNaPecaServidor(int id, byte vaga) => AcertarPecaDaCasa(id, vaga, tiro: true);

    /// <summary>A blow or shot on a filled slot: the shared hit rule, the tier's damage, then the piece's health line.</summary>
    void AcertarPecaDaCasa(int id, int vaga, bool tiro)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // Alvo fills this captured variable and Pontos reads it, so the target has to be resolved
        // before the points are asked for; the damage and health steps below use the same piece.
        var p = default(PecaRede);
        Vector3? Alvo() => VagaDaCasa(id, vaga, out p, out var onde) ? onde : null;
        // A round through a window or a doorway may meet the wall across the room at its top or its far end, where no probe
        // about the slot's middle sees it: the look is spread over the slot's whole boxes.
        int Pontos(Span<Vector3> onde) => TulmarBaseRegra.PontosDaVaga(p, vaga, onde);
        if (!GolpeAceito(RegraDeGolpe.PecaDaCasa, tiro, Alvo, out var arma, out var ponto, propria: id, pontos: Pontos)) return;

        // Damage depends on the tier, on the weapon and on the side of the wall the player stands
        // on, the inner side being negative Z in the wall's own frame.
        var dano = DanoNoNivel(p.Nivel, tiro, arma, DentroDaCasa(p), out _);
        // Only a blow tells the player that it had no effect; a shot ends here without a message.
        // Neither one is counted or reaches DepoisDoGolpe.
        if (dano <= 0)
        {
            if (!tiro) Avisar(TulmarBaseRegra.T("Não faz efeito nesta peça de ", "No effect on this piece of ") + TulmarNiveis.NomeMinusculo(p.Nivel));
            return;
        }

        // The list is fetched through Atacando, which is told who hits and whether by shot or
        // blow, and is null when the damage may not go on.
        var sync = TulmarPortasSync.Atacando(Owner, tiro ? TulmarPortasSync.ModoTiro : TulmarPortasSync.ModoGolpe);
        if (sync is null || !sync.DanoNaPeca(id, dano, out var resta)) return;

        if (tiro) TirosNaCasaAceitos++;
        else GolpesNaCasaAceitos++;
        // Runs only after the damage was applied, so a hit that the list refused does not get this
        // far; its result is sent along as the weapon's condition.
        var condicao = DepoisDoGolpe(RegraDeGolpe.PecaDaCasa, tiro, arma, ponto);
        // Turns the remaining and full health into the whole numbers that fit the two ushort
        // fields of the message, which goes to the attacker alone and only while the connection is
        // valid.
        TulmarPortasSync.EmNumero(resta, TulmarPortasSync.CheiaDaPecaRede(p), out var agora, out var cheia);
        if (DonoValido is { } conn) SendVidaDaPecaDaCasa(conn, p.Tipo, agora, cheia, condicao);
    }

    [TargetCall(53)]
    void VidaDaPecaDaCasa(byte tipo, ushort agora, ushort cheia, sbyte condicao)
    {
        // Runs on the receiving client, so the piece's name and the broken text are built there
        // from the kind, in that player's language.
        var nome = TulmarBaseRegra.NomeCurto(tipo);
        TulmarVidaVosk.Mostrar(nome, agora, cheia, condicao, nome + TulmarBaseRegra.T(" quebrou", " broke"));
    }

    /// <summary>For the game's own checks, on the server: what the player carries, as if he had picked it up.</summary>
    public void Teste_Carregar(int tabuas, int toras)
    {
        // The carried amounts are set by the server, so a call elsewhere does nothing. Values
        // beyond the carrying limits are clamped: -1 becomes 0, and anything above the maximum
        // becomes the maximum.
        if (!IsServer) return;

        (_tabuasNoOmbro.Value, _toras.Value) = ((byte)Math.Clamp(tabuas, 0, MaxTabuasNoOmbro), (byte)Math.Clamp(toras, 0, MaxToras));
        if (tabuas + toras > 0) TulmarArvoresRede.ComecouACarregar(this);
        else TulmarArvoresRede.ParouDeCarregar(this);
    }
}
