/*
 * Runs the local side of the gate, large gate and upgrade or repair modes: it picks the aimed
 * section, shows whether the work is possible and times the hold. Each mode method first continues
 * a locked hold and otherwise looks for a new target, returning false when the aim gives it
 * nothing to work on. A valid target under a held key sets _travada and sends the start through
 * TulmarCombateSync.Local; once _segurando reaches the work's time the finish is sent. The counts
 * come from the local mirror and serve the display, as the server decides. The modes share _modo,
 * _id, _valida and _motivo, so a lock is released before another target overwrites them.
 */
namespace Tulmar.Game;

// The modes of the palisade tool that work on whole sections: a gate, a large gate of two snapped sections, and an upgrade or
// a repair. The server checks each again.
public sealed partial class TulmarPalicada
{
    /// <summary>
    /// The first two are squared distances for Dist2, about 11.43 m and 4.91 m. The third is a
    /// plain aiming reach in metres.
    /// </summary>
    const float TravaDoGrande2 = 130.62204f, TravaDoMelhorar2 = 24.152308f, AlcanceDoPortaoNaMao = 6;

    /// <summary>
    /// The partner section of a large gate, -1 for none, and the number of leaves that still have
    /// to be paid for.
    /// </summary>
    int _par = -1, _folhas;
    /// <summary>
    /// _grande tells the large gate from the single one, since both run under Modo.Portao. The two
    /// M flags belong to the upgrade mode: a doubled cost, and a repair in place of an upgrade.
    /// </summary>
    bool _grande, _grandeM, _consertoM;
    /// <summary>
    /// The tier the hold is working towards; the hold breaks if the section's next tier stops
    /// matching it.
    /// </summary>
    byte _para;
    string _custo = "";

    /// <summary>Loose planks on the ground within 3 m of a point, and 2.5 m above or below it.</summary>
    public static int TabuasPerto(Vector3 ponto) => TulmarTabuaSolta.ContarPerto(ponto);

    /// <summary>
    /// Item id 0 and a missing local inventory both count as none held.
    /// </summary>
    static int NoEspelho(int item) => item == 0 ? 0 : TulmarInventorySync.Local?.ContarNoEspelho(item) ?? 0;

    /// <summary>The gate's materials for some leaves, as the local mirror and the ground hold them; the refusal with the counts.</summary>
    static bool MateriaisDoPortao(int folhas, Vector3 peito, out string motivo)
    {
        motivo = "";
        var (arame, pregos, tabuas) = (NoEspelho(TulmarInventorySync.ArameId), NoEspelho(TulmarInventorySync.PregosId), TabuasPerto(peito));
        var (precisaArame, precisaPregos, precisaTabuas) =
            (TulmarPortasSync.ArameDoPortao * folhas, TulmarPortasSync.PregosDoPortao * folhas, TulmarPortasSync.TabuasDoPortao * folhas);
        // Only the first shortage is reported, in the order wire, nails, planks, so a player short
        // of all three reads about wire first.
        if (arame < precisaArame) motivo = T("Falta arame", "Not enough wire") + $" ({arame}/{precisaArame})";
        else if (pregos < precisaPregos) motivo = T("Faltam pregos", "Not enough nails") + $" ({pregos}/{precisaPregos})";
        else if (tabuas < precisaTabuas)
            motivo = T("Solte " + precisaTabuas + " tábuas no chão perto de você", "Drop " + precisaTabuas + " planks on the ground near you") + $" ({tabuas}/{precisaTabuas})"
                + TulmarTabuaSolta.LongeDemais(peito, precisaTabuas);
        return motivo == "";
    }

    /// <summary>
    /// A negative result from AreaEm means no area and gives false before ownership is asked.
    /// </summary>
    static bool NaMinhaArea(Vector3 p) => TulmarBandeirasDesenho.AreaEm(p) is >= 0 and var area && TulmarBandeirasDesenho.Minha(area);

    bool Portao(Ray raio, Vector3 peito, bool segurando)
    {
        // The test on _grande keeps a large gate's hold out of this branch, as both share one
        // mode.
        if (_travada && _modo == Modo.Portao && !_grande)
        {
            // Aim no longer matters once the hold is locked. It lasts while the key is down, the
            // section is still whole and not yet a gate, and the player stays near. Materials are
            // not counted again here; the server does that at the finish.
            if (segurando && TulmarPalicadaDesenho.Tem(_id, out var t) && !t.Dados.EPortao && t.Dados.Cheias == TrechoCheio && Dist2(t.Dados.Pos, peito) <= TravaDoTrecho2)
            {
                _segurando += Clock.DeltaTime;
                TulmarBarricadas.Pregando = true;
                MostrarTrecho(t.Dados.Pos, t.Dados.Yaw, _id, VerdeForte, Gordo);
                if (_segurando >= TulmarPortasSync.SegundosDoPortao)
                {
                    TulmarCombateSync.Local!.TerminarPortao(_id);
                    Terminou();
                }

                Painel();
                return true;
            }

            Destravar();
            // The key may still be down, so a new hold has to wait for its release; otherwise the
            // code below could start one in this same frame.
            _esperaSoltar = true;
        }

        if (!TulmarPalicadaDesenho.VagaNaMira(raio, peito, AlcanceDoPortaoNaMao, false, out var id, out _) || !TulmarPalicadaDesenho.Tem(id, out var trecho))
            return false;

        if (trecho.Dados.EPortao)
        {
            // There is nothing to build on a finished gate. Returning true still claims the aim,
            // with the outline cleared.
            if (_modo != Modo.Nada) Apagar();
            return true;
        }

        if (trecho.Dados.Cheias != TrechoCheio) return false;

        // A lock left by another mode is dropped before its fields are overwritten.
        if (_travada) Destravar();
        (_id, _modo, _grande, _centro, _valida, _motivo) = (id, Modo.Portao, false, trecho.Dados.Pos, true, "");
        // The area is judged before the materials, so outside his own area the player reads that
        // reason and no counts.
        if (!NaMinhaArea(_centro)) (_valida, _motivo) = (false, T("Portão só no muro da área do seu armário", "Gate only on a wall in your cupboard area"));
        else _valida = MateriaisDoPortao(1, peito, out _motivo);

        MostrarTrecho(_centro, trecho.Dados.Yaw, id, _valida ? VerdeForte : Vermelho, Gordo);
        // Starts only from a valid target and a fresh press. The start call goes out once, because
        // from the next frame the locked branch above takes over.
        if (segurando && _valida && !_esperaSoltar)
        {
            (_travada, _segurando) = (true, 0);
            TulmarCombateSync.Local!.ComecarPortao(_id);
        }

        Painel();
        return true;
    }

    bool PortaoGrande(Ray raio, Vector3 peito, bool segurando)
    {
        if (_travada && _modo == Modo.Portao && _grande)
        {
            // Breaks as soon as either section becomes part of a large gate, for instance by
            // another player's work. Distance is measured to the first section alone.
            if (segurando && TulmarPalicadaDesenho.Tem(_id, out var a) && TulmarPalicadaDesenho.Tem(_par, out var b) && !a.Dados.EGrande && !b.Dados.EGrande
                && Dist2(a.Dados.Pos, peito) <= TravaDoGrande2)
            {
                _segurando += Clock.DeltaTime;
                TulmarBarricadas.Pregando = true;
                MostrarTrecho(a.Dados.Pos, a.Dados.Yaw, _id, VerdeForte, Gordo);
                MostrarTrecho(b.Dados.Pos, b.Dados.Yaw, _par, VerdeForte, Gordo, 1);
                if (_segurando >= TulmarPalicadaRegra.SegundosDoPortaoGrande)
                {
                    TulmarCombateSync.Local!.TerminarPortaoGrande(_id, _par);
                    Terminou();
                }

                Painel();
                return true;
            }

            Destravar();
            _esperaSoltar = true;
        }

        if (!TulmarPalicadaDesenho.VagaNaMira(raio, peito, AlcanceDoPortaoNaMao, false, out var id, out var vaga) || !TulmarPalicadaDesenho.Tem(id, out var trecho))
            return false;

        if (trecho.Dados.EGrande)
        {
            // A large gate cannot be joined further, so the aim is claimed and the outline
            // cleared.
            if (_modo != Modo.Nada) Apagar();
            return true;
        }

        if (trecho.Dados.Cheias != TrechoCheio) return false;

        // The neighbour at the end nearer the aimed slot; the stake-6 end first from the middle slot.
        var preferida6 = vaga >= 3;
        var par = TulmarPalicadaDesenho.VizinhoNaPonta(id, preferida6);
        // Falls back to the other end when the nearer one has no neighbour. Aiming at slot 2 tries
        // the stake-0 end first and then the stake-6 end; par stays negative if neither has one.
        if (par < 0) par = TulmarPalicadaDesenho.VizinhoNaPonta(id, !preferida6);

        if (_travada) Destravar();
        (_modo, _grande, _id, _par, _centro, _valida, _motivo, _folhas) = (Modo.Portao, true, id, par, trecho.Dados.Pos, true, "", 0);
        // Stays null when no partner is found, and the second outline below is then left out.
        TulmarPalicadaDesenho.Trecho? outro = null;
        if (par < 0 || !TulmarPalicadaDesenho.Tem(par, out outro))
        {
            (_valida, _motivo) = (false, T("Encaixe outro trecho pronto ao lado, em linha", "Snap another finished section beside it, in line"));
        }
        else if (!TulmarPalicadaRegra.PodeJuntar(trecho.Dados, outro.Dados, out var motivo))
        {
            (_valida, _motivo) = (false, motivo ?? "");
        }
        else if (!NaMinhaArea(trecho.Dados.Pos) || !NaMinhaArea(outro.Dados.Pos))
        {
            (_valida, _motivo) = (false, T("Portão só no muro da área do seu armário", "Gate only on a wall in your cupboard area"));
        }
        else
        {
            // One leaf is counted for a section that is not yet a gate: plain and plain give 2,
            // plain and gate 1, two gates 0. With 0 the material check is skipped and the join is
            // free.
            _folhas = (trecho.Dados.EPortao ? 0 : 1) + (outro.Dados.EPortao ? 0 : 1);
            _valida = _folhas == 0 || MateriaisDoPortao(_folhas, peito, out _motivo);
        }

        var cor = _valida ? VerdeForte : Vermelho;
        MostrarTrecho(trecho.Dados.Pos, trecho.Dados.Yaw, id, cor, Gordo);
        if (outro is not null) MostrarTrecho(outro.Dados.Pos, outro.Dados.Yaw, par, cor, Gordo, 1);
        if (segurando && _valida && !_esperaSoltar)
        {
            (_travada, _segurando) = (true, 0);
            TulmarCombateSync.Local!.ComecarPortaoGrande(_id, _par);
        }

        Painel();
        return true;
    }

    bool Melhorar(Ray raio, Vector3 peito, bool segurando)
    {
        if (_travada && _modo == Modo.Melhorar)
        {
            // The hold also ends when the section's tier changes meanwhile, since Proximo then no
            // longer gives _para and the cost shown would belong to another tier.
            if (segurando && TulmarPalicadaDesenho.Tem(_id, out var t) && TulmarNiveis.Proximo(t.Dados.Nivel, false) == _para
                && Dist2(TulmarPalicadaDesenho.CentroDesenhado(t), peito) <= TravaDoMelhorar2)
            {
                _segurando += Clock.DeltaTime;
                TulmarBarricadas.Pregando = true;
                MostrarTrecho(TulmarPalicadaDesenho.CentroDesenhado(t), TulmarPalicadaDesenho.YawDesenhado(t), _id, VerdeForte, Gordo);
                if (_segurando >= TulmarNiveis.SegundosMelhorar)
                {
                    TulmarCombateSync.Local!.TerminarMelhorar(TulmarPortasSync.MelhorarTrecho, _id);
                    Terminou();
                }

                Painel();
                return true;
            }

            Destravar();
            _esperaSoltar = true;
        }

        if (!TulmarPalicadaDesenho.VagaNaMira(raio, peito, TulmarPalicadaRegra.AlcanceMelhorar, false, out var id, out _) || !TulmarPalicadaDesenho.Tem(id, out var trecho))
        {
            // The second look, at up to 6 m, only serves to tell the player to come closer.
            if (!TulmarPalicadaDesenho.VagaNaMira(raio, peito, AlcanceDoPortaoNaMao, false, out var longe, out _) || !TulmarPalicadaDesenho.Tem(longe, out var distante))
                return false;

            // The id is set to -1 and the target marked invalid, so a held key cannot start work
            // on the distant section.
            if (_travada) Destravar();
            (_custo, _modo, _id, _valida, _consertoM) = ("", Modo.Melhorar, -1, false, false);
            // The cast cuts off the decimals, so the text does not promise more than the real
            // reach: 4.5 would read as 4.
            _motivo = T("Chegue mais perto (até ", "Move closer (within ") + (int)TulmarPalicadaRegra.AlcanceMelhorar + " m)";
            MostrarTrecho(TulmarPalicadaDesenho.CentroDesenhado(distante), TulmarPalicadaDesenho.YawDesenhado(distante), longe, Vermelho, Gordo);
            Painel();
            return true;
        }

        if (_travada) Destravar();
        var d = trecho.Dados;
        (_modo, _id, _centro, _valida, _motivo) = (Modo.Melhorar, id, d.Pos, true, "");
        _para = TulmarNiveis.Proximo(d.Nivel, false);
        // Doubles the cost only when the drawing also knows the partner leaf.
        _grandeM = d.EGrande && TulmarPalicadaDesenho.ParDoPortao(id) >= 0;
        _custo = TulmarNiveis.TextoDoCusto(false, _para) + (_grandeM ? T(" × 2 (portão grande)", " × 2 (large gate)") : "");
        // A repair takes precedence. When Avaliar returns true, its cost and reason replace those
        // of the upgrade, and the tier, stake count, open gate, area and material checks below are
        // all skipped.
        _consertoM = TulmarConserto.Avaliar(TulmarPortasSync.MelhorarTrecho, id, d.Pos, out var podeConsertar, out var porque, out var custo);
        if (_consertoM)
        {
            _custo = custo;
            if (!podeConsertar) (_valida, _motivo) = (false, porque);
        }
        else if (d.Nivel > 2)
        {
            (_valida, _motivo) = (false, T("Este trecho já é de AÇO (o mais forte)", "This section is already STEEL (the strongest)"));
        }
        else if (d.Cheias != TrechoCheio)
        {
            (_valida, _motivo) = (false, T("Complete o trecho antes (7 estacas)", "Finish the section first (7 stakes)"));
        }
        else if (d.Aberto)
        {
            (_valida, _motivo) = (false, T("Feche o portão antes", "Close the gate first"));
        }
        else if (!NaMinhaArea(d.Pos))
        {
            (_valida, _motivo) = (false, T("Só na área do seu armário", "Only inside your cupboard area"));
        }
        else
        {
            TulmarCombateSync.CustoDe(TulmarPortasSync.MelhorarTrecho, _para, _grandeM, out var sucata, out var aco, out var pregos);
            var pedras = TulmarCombateSync.PedrasDe(TulmarPortasSync.MelhorarTrecho, _para, _grandeM);
            // The chain stops at the first shortage, so _motivo names one item, in the order iron,
            // steel, nails, stones.
            _valida = Tem(sucata, TulmarReceitas.IdDo("Ferro"), T("Falta ferro", "Not enough iron"), ref _motivo)
                && Tem(aco, TulmarReceitas.IdDo(TulmarNiveis.ItemAco), T("Falta aço", "Not enough steel"), ref _motivo)
                && Tem(pregos, TulmarInventorySync.PregosId, T("Faltam pregos", "Not enough nails"), ref _motivo)
                && Tem(pedras, TulmarReceitas.IdDo(TulmarNiveis.ItemPedra), T("Faltam pedras", "Not enough stones"), ref _motivo);
        }

        MostrarTrecho(TulmarPalicadaDesenho.CentroDesenhado(trecho), TulmarPalicadaDesenho.YawDesenhado(trecho), id, _valida ? VerdeForte : Vermelho, Gordo);
        if (segurando && _valida && !_esperaSoltar)
        {
            (_travada, _segurando) = (true, 0);
            // Upgrade and repair send the same call with no flag between them, so the server has
            // to tell them apart itself.
            TulmarCombateSync.Local!.ComecarMelhorar(TulmarPortasSync.MelhorarTrecho, _id);
        }

        Painel();
        return true;

        static bool Tem(int precisa, int item, string texto, ref string motivo)
        {
            // An item the tier does not need passes without a look at the mirror. The reason is
            // written only on a shortage, so the empty text set earlier survives when all four
            // pass.
            if (precisa <= 0) return true;

            var tem = NoEspelho(item);
            if (tem >= precisa) return true;

            motivo = texto + " (" + tem + "/" + precisa + ")";
            return false;
        }
    }

    /// <summary>
    /// Sets the tool to its idle state in the gate modes: any lock is released, the ids go to -1
    /// and the target is invalid, so the panel shows only the hint on where to aim.
    /// </summary>
    void SemTrechoParaPortao(bool grande)
    {
        if (_travada) Destravar();
        (_modo, _grande, _id, _par, _valida) = (Modo.Portao, grande, -1, -1, false);
        _motivo = grande
            ? T("Mire num trecho pronto com outro encaixado ao lado", "Aim at a finished section with another one snapped beside it")
            : T("Mire num trecho pronto da paliçada (7 estacas)", "Aim at a finished palisade section (7 stakes)");
        EsconderFantasma();
        Painel();
    }

    /// <summary>
    /// The same idle state for the upgrade mode; it clears the repair flag too, so the panel does
    /// not go on treating the last target as a repair.
    /// </summary>
    void SemTrechoParaMelhorar()
    {
        if (_travada) Destravar();
        (_modo, _id, _par, _valida, _consertoM) = (Modo.Melhorar, -1, -1, false, false);
        _motivo = T("Mire num trecho pronto ou numa porta (3 camadas)", "Aim at a finished section or a door (3 layers)");
        EsconderFantasma();
        Painel();
    }
}
