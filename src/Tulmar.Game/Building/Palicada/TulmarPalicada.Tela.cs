/*
 * Draws the tool's state as the strip at the bottom of the screen. The mode handlers set the mode,
 * the verdict with its reason and the time held, then call Painel, which turns those fields into
 * one EstadoDaObra for the panel. Status picks the text and colour, Dica the hint, and
 * SegundosDoModo the length that the countdown and the fill are measured against. Input comes back
 * through the callbacks given to the panel, which change the held, turn and whole-section fields
 * that the next frame reads.
 */
namespace Tulmar.Game;

// The palisade tool's bottom panel: what the aim allows, the hold button with its label and fill, and the key legend.
public sealed partial class TulmarPalicada
{
    /// <summary>
    /// Green for what can be done or is being done, red for a refusal with its reason, orange for
    /// the take-apart modes whether held or just aimed at.
    /// </summary>
    const string CorPode = "#7CFF8A", CorNao = "#FF3B30", CorDesmonte = "#FFA25A";

    /// <summary>
    /// Where the strip stands while a stake is driven: its status line just under the beat ring at its widest (2.4 times the
    /// ring's 64 units, round the middle of the screen), so that the ring's first circle of each beat is never drawn over it.
    /// </summary>
    const float AlturaAoFincar = 385;

    /// <summary>
    /// Built by the first Painel call. Until then it is null, so the status reads as empty, the
    /// panel as not shown, and hiding it does nothing.
    /// </summary>
    TulmarPainelDaObra? _painel;

    /// <summary>The status line as it shows, for the game's checks.</summary>
    public string StatusNaTela => _painel?.Status ?? "";

    public bool PainelNaTela => _painel?.NaTela == true;

    void EsconderPainel() => _painel?.Esconder();

    /// <summary>
    /// The full length of the current mode's hold. It must match the length that the mode's handler
    /// waits for, or the countdown and fill would end before or after the work does. Marking and no
    /// mode share the last arm.
    /// </summary>
    float SegundosDoModo => _modo switch
    {
        Modo.Fincar => TulmarPalicadaRegra.SegundosFincar,
        Modo.Portao => _grande ? TulmarPalicadaRegra.SegundosDoPortaoGrande : TulmarPortasSync.SegundosDoPortao,
        Modo.Melhorar => TulmarNiveis.SegundosMelhorar,
        Modo.Tirar or Modo.Demolir => Total(_modo),
        _ => TulmarPalicadaRegra.SegundosMarcar,
    };

    /// <summary>
    /// Call it after the handler has set its fields for the frame, since it reads them as they
    /// stand. After a finished hold the lock is already off, so that frame shows the unlocked
    /// state.
    /// </summary>
    void Painel()
    {
        // The hold button writes _botaoSegurando, which OnFrame joins with the use key, and the
        // last callback flips the same field as the rotate key does in Desmontar. Both ways of
        // input therefore run through the same handlers.
        _painel ??= new TulmarPainelDaObra(Object, "TulmarPalicadaNaTela", "Palicada", segura => _botaoSegurando = segura, Girar, TulmarManualNaMao.Guardar,
            () => _todoTrecho = !_todoTrecho);
        var segundos = SegundosDoModo;
        var desmonte = EDesmontar(_modo);
        var (status, cor) = Status(segundos, desmonte);
        var rotulo = _modo switch
        {
            Modo.Fincar => T("FINCAR", "DRIVE"),
            Modo.Desfazer => T("DESFAZER", "UNDO"),
            Modo.Tirar => T("TIRAR", "REMOVE"),
            Modo.Demolir => T("DEMOLIR", "DEMOLISH"),
            Modo.Melhorar => _consertoM ? T("CONSERTAR", "REPAIR") : T("MELHORAR", "UPGRADE"),
            Modo.Portao => T("PORTÃO", "GATE"),
            _ => T("MARCAR", "MARK"),
        };
        // Putting the plan away is offered when there is a plan and no hold is running. Driving a
        // stake works from the log in the arms, so it has no such offer.
        var guardar = _modo != Modo.Fincar && !_travada && TulmarManualNaMao.Plano != TulmarPlano.Nenhum;
        var linhas = new List<(string, string)>();
        if (!_travada)
        {
            // The row names what the key would switch to, not the present mode: aiming at one
            // stake offers the whole section, and the other way round.
            if (_modo == Modo.Tirar) linhas.Add((TulmarLegendaDeTeclas.TeclaR, T("TRECHO TODO", "WHOLE SECTION")));
            else if (_modo == Modo.Demolir) linhas.Add((TulmarLegendaDeTeclas.TeclaR, T("SÓ A ESTACA", "JUST THE STAKE")));
            else if (_modo == Modo.Marcar) linhas.Add((TulmarLegendaDeTeclas.TeclaR, T("GIRAR", "ROTATE")));
            if (guardar) linhas.Add((TulmarLegendaDeTeclas.TeclaZ, T("GUARDAR", "PUT AWAY")));
            if (_modo == Modo.Marcar) linhas.Add((TulmarLegendaDeTeclas.TeclaAgachar, T("DESMONTAR", "TAKE APART") + TulmarLegendaDeTeclas.Cinza(T("agachado", "crouched"))));
        }

        _painel.Mostrar(new EstadoDaObra
        {
            Status = status,
            Cor = cor,
            Rotulo = rotulo,
            Tecla = desmonte ? TulmarLegendaDeTeclas.Desfazer : _valida ? TulmarLegendaDeTeclas.Pode : TulmarLegendaDeTeclas.NaoDa,
            CorDoBotao = desmonte ? TulmarTabuaLivre.BotaoLaranja : _valida ? TulmarTabuaLivre.BotaoVerde : TulmarTabuaLivre.BotaoApagado,
            Enche = !_travada ? -1 : _modo == Modo.Fincar ? Maths.Clamp01(_progresso) : Maths.Clamp01(_segurando / segundos),
            Segundos = segundos,
            Girar = _modo == Modo.Marcar && !_travada,
            Guardar = guardar,
            Altura = _modo == Modo.Fincar ? AlturaAoFincar : 250,
            Todo = (_modo is Modo.Tirar or Modo.Demolir) && !_travada ? _modo == Modo.Demolir : null,
            Manual = _modo != Modo.Fincar,
            DepoisDoUsar = _modo == Modo.Fincar ? TulmarLegendaDeTeclas.Cinza(T("segure ou bata no ritmo", "hold or hit on the beat")) : null,
            Linhas = [.. linhas],
            Dica = Dica(),
        });
    }

    (string Texto, string Cor) Status(float segundos, bool desmonte)
    {
        // Driving comes before the general hold text because taps change how long it takes, so a
        // countdown in seconds would be wrong for it.
        if (_modo == Modo.Fincar)
        {
            if (_travada) return (T("Fincando", "Driving in") + "  <color=#B8B8B8>· " + T("bata no ritmo do anel", "hit on the ring's beat") + "</color>", CorPode);
            return _valida ? (T("Pode fincar aqui", "You can drive it here"), CorPode) : (_motivo, CorNao);
        }

        if (_travada)
        {
            // Rounded up so the count does not show 0 while time is left: 3.2 s held of 10 leaves
            // 6.8, shown as 7. The floor at 0 covers a hold that has run past its length.
            var falta = (int)MathF.Ceiling(MathF.Max(0, segundos - _segurando));
            var acao = _modo switch
            {
                Modo.Desfazer => T("Desfazendo", "Undoing"),
                Modo.Tirar => T("Tirando a estaca", "Removing the stake"),
                Modo.Demolir => T("Demolindo o trecho", "Demolishing the section"),
                Modo.Portao => _grande ? T("Fazendo o portão grande", "Building the large gate") : T("Fazendo o portão", "Building the gate"),
                Modo.Melhorar => _consertoM ? T("Consertando", "Repairing") : T("Melhorando para ", "Upgrading to ") + TulmarNiveis.Nome(_para),
                _ => T("Marcando", "Marking"),
            };
            return (acao + " · " + falta + " s", desmonte ? CorDesmonte : CorPode);
        }

        // These modes return before the _valida test, since Desmontar sets a mode here after it
        // has found a target it accepts.
        switch (_modo)
        {
            case Modo.Desfazer:
                return (T("Segure para desfazer este trecho", "Hold to undo this section"), CorDesmonte);
            case Modo.Tirar:
                // Asks ParJunto the same question as the ghost does, so the words and the orange
                // stakes agree on one stake or two. If the section has gone from the registry, the
                // text for one stake is used.
                var comPar = TulmarPalicadaDesenho.Tem(_id, out var t) && ParJunto(t, _vaga, true) >= 0;
                return (comPar
                    ? T("Segure para tirar o par de estacas (volta 1 tora)", "Hold to remove the pair of stakes (1 log returns)")
                    : T("Segure para tirar esta estaca (volta 1 tora)", "Hold to remove this stake (1 log returns)"), CorDesmonte);
            case Modo.Demolir:
                return (T("Segure para demolir o trecho todo", "Hold to demolish the whole section"), CorDesmonte);
        }

        if (!_valida) return (_motivo, CorNao);

        // The order of the gate arms matters: the small gate first, then a large gate with leaves
        // still to make, and what is left is a large gate with _folhas at 0, which joins two gates
        // at no listed cost. With _folhas at 2 the text asks for 12 planks, 8 nails and 4 wires.
        return _modo switch
        {
            Modo.Portao when !_grande => (T("Pode virar portão (6 tábuas + 4 pregos + 2 arames)", "Can become a gate (6 planks + 4 nails + 2 wires)"), CorPode),
            Modo.Portao when _folhas > 0 => (string.Format(T("Pode virar portão grande ({0} tábuas + {1} pregos + {2} arames)", "Can become a large gate ({0} planks + {1} nails + {2} wires)"),
                6 * _folhas, 4 * _folhas, 2 * _folhas), CorPode),
            Modo.Portao => (T("Pode juntar os 2 portões num portão grande", "Can join the 2 gates into a large gate"), CorPode),
            Modo.Melhorar when _consertoM => (T("Pode consertar: ", "Can repair: ") + TulmarConserto.Porcento + " → 100% (" + _custo + ")", CorPode),
            Modo.Melhorar => (T("Pode virar ", "Can become ") + TulmarNiveis.Nome(_para) + " (" + _custo + ")", CorPode),
            _ => (_encaixou ? T("Encaixa no trecho ao lado", "Snaps to the next section") : T("Pode marcar aqui", "You can mark here"), CorPode),
        };
    }

    /// <summary>
    /// The seconds here are plain text, not taken from SegundosDoModo, so a changed hold length has
    /// to be changed here as well. {F} is passed on as written, and the _grande arm must stand
    /// before the general gate arm.
    /// </summary>
    string Dica() => _modo switch
    {
        Modo.Fincar => T("segure {F} · ou toque no ritmo do anel (mais rápido)", "hold {F} · or tap on the ring's beat (faster)"),
        Modo.Desfazer => T("segure {F} por 2 s", "hold {F} for 2 s"),
        Modo.Tirar => T("segure {F} por 10 s", "hold {F} for 10 s"),
        Modo.Demolir => T("segure {F} por 20 s", "hold {F} for 20 s"),
        Modo.Portao when _grande => T("segure {F} por 8 s", "hold {F} for 8 s"),
        Modo.Portao => T("segure {F} por 5 s", "hold {F} for 5 s"),
        Modo.Melhorar => T("segure {F} por 8 s", "hold {F} for 8 s"),
        _ => T("segure {F} para marcar · agache para desmontar", "hold {F} to mark · crouch to take apart"),
    };
}
