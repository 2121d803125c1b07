/*
 * Makes the owner's networked object follow his local character and publishes how that character
 * is animated. Every late frame finds the character, places the object at its feet and calls
 * PublicarMovimento. That method reads the animator into a compact state at most once per network
 * tick and sends it only if it differs from the last one sent. The receiving side turns the small
 * integers back into floats.
 */
using BrundaleGames;

namespace Tulmar.Game;

// The owner's side: follow the local character and publish how it moves.
public sealed partial class TulmarPlayerProxy
{
    SceneObject? _alvo;
    Collider? _colisorDoAlvo;
    /// <summary>
    /// Keeps its last value while the collider is missing or off, so the object does not jump in
    /// height meanwhile.
    /// </summary>
    float _raizAcimaDosPes;
    double _proximoEnvio;
    bool _avisouSemAnimador;
    Animator? _animadorLocal;
    /// <summary>
    /// The state last sent, against which the next one is compared; a first reading equal to
    /// Inicial is not sent.
    /// </summary>
    EstadoDoCorpo _enviado = EstadoDoCorpo.Inicial;

    /// <summary>
    /// Counts in steps of PassoDeFloat and stops at -128 and 127 steps; the receiver multiplies by
    /// the same step. A larger value is cut off rather than wrapped round to the other sign.
    /// </summary>
    public static sbyte Quantizar(float valor) => Arredondar(valor / PassoDeFloat, sbyte.MinValue, sbyte.MaxValue);

    static sbyte Arredondar(float valor, int menor, int maior) => (sbyte)Math.Clamp(Maths.RoundToInt(valor), menor, maior);

    protected override void OnLateFrame()
    {
        if (!IsOwner || Alvo() is not { } alvo) return;

        var posicao = alvo.Position;
        // With the root at height 1.0 and the collider's bottom at 0.1 the offset is 0.9, so the
        // object is placed at 0.1, on the feet.
        if (_colisorDoAlvo.Exists() && _colisorDoAlvo.IsRunning) _raizAcimaDosPes = posicao.Y - _colisorDoAlvo.Bounds.Min.Y;
        Object.SetPose(posicao - Vector3.Up * _raizAcimaDosPes, alvo.Rotation);
        PublicarMovimento();
    }

    /// <summary>The character to follow; one that is destroyed gives way to its successor.</summary>
    SceneObject? Alvo()
    {
        if (_alvo.Exists()) return _alvo;

        var doKit = KitCharacter.Local?.Object;
        // The kit's character goes first, the game mode's player only in its absence.
        _alvo = doKit ?? Live.First<GameMode>()?.LocalPlayer.OrNull()?.Object;
        if (!_alvo.Exists()) return null;

        _colisorDoAlvo = _alvo.GetInChildren<Collider>();
        Log.Info($"[TulmarPlayerProxy] preso ao jogador local ({(doKit.Exists() ? "FENRIK" : "Brundale")}). "
            + $"colisor={_colisorDoAlvo?.GetType().Name ?? "NENHUM"}");
        return _alvo;
    }

    void PublicarMovimento()
    {
        if (Clock.PreciseUnscaledTime < _proximoEnvio) return;

        // Set before the checks below, so a missing character or animator is also retried only
        // once per tick.
        _proximoEnvio = Clock.PreciseUnscaledTime + Network.TickLength;
        if (KitCharacter.Local is not { } personagem || AnimatorLocal(personagem) is not { } animador) return;

        var agora = Ler(personagem, animador);
        if (!agora.Difere(_enviado)) return;

        // Must follow the comparison, and must be kept, or the same state would be sent at every
        // tick.
        _enviado = agora;
        SendEnviarEstado(
            agora.Frente, agora.Lado, agora.Multiplicador, agora.Rampa, agora.Direcao, agora.Meio, agora.Altura, agora.Bits, agora.Pitch,
                agora.Inclinacao);
    }

    Animator? AnimatorLocal(KitCharacter personagem)
    {
        if (_animadorLocal.Exists() || _avisouSemAnimador) return _animadorLocal.OrNull();

        var todos = personagem.GetAllInChildren<Animator>(includeInactive: true);
        // A character may have several animators; the one to copy is known by its height
        // parameter.
        _animadorLocal = Array.Find(todos, animador => animador.HasParameter(ParametrosDoCorpo.Altura));
        if (_animadorLocal.Exists())
        {
            Log.Info($"[TulmarPlayerProxy] replicando a animacao de '{_animadorLocal.Name}' "
                + $"({_animadorLocal.Parameters.Count} parametros, entre {todos.Length} Animator no personagem).");
        }
        else if (todos.Length > 0)
        {
            // Ends the search for good, so the error is logged once. With no animators at all the
            // flag stays off and the next tick looks again.
            _avisouSemAnimador = true;
            Log.Error($"[TulmarPlayerProxy] nenhum dos {todos.Length} Animator do personagem local tem `characterHeight`: "
                + "nao da para replicar a animacao, o corpo remoto vai ficar so com os valores padrao.");
        }

        return _animadorLocal;
    }

    static EstadoDoCorpo Ler(KitCharacter personagem, Animator animador)
    {
        // Each value is squeezed into one byte: a height of 0.8 becomes 204, a lean of 0.25
        // becomes 25, and the pitch is cut to whole degrees from -90 to 90.
        return new EstadoDoCorpo(
            Mistura(ParametrosDoCorpo.Frente), Mistura(ParametrosDoCorpo.Lado), Mistura(ParametrosDoCorpo.Ritmo),
            Mistura(ParametrosDoCorpo.Rampa), Mistura(ParametrosDoCorpo.Direcao), Mistura(ParametrosDoCorpo.Meio),
            Altura: (byte)Math.Clamp(Maths.RoundToInt(animador.GetFloat(ParametrosDoCorpo.Altura) * 255), 0, 255),
            LerBits(personagem, animador),
            Pitch: Arredondar(personagem.Aim.Pitch, -90, 90),
            Inclinacao: Arredondar(personagem.Lean.Current * 100, -100, 100));

        // A parameter that the animator lacks is sent as 0.
        sbyte Mistura(int parametro) => animador.HasParameter(parametro) ? Quantizar(animador.GetFloat(parametro)) : default;
    }

    static BitsDoCorpo LerBits(KitCharacter personagem, Animator animador)
    {
        BitsDoCorpo bits = 0;
        foreach (var (bit, parametro) in BitsAnimados)
        {
            if (animador.HasParameter(parametro) && animador.GetBool(parametro)) bits |= bit;
        }

        // The bits from here on come from the character itself, not from the animator. Comparing
        // with true makes a missing weapon or reloader count as no.
        var arma = personagem.Inventory.SelectedFirearm;
        if (arma?.Reloader?.IsReloading == true) bits |= BitsDoCorpo.Recarregando;
        if (arma?.IsAiming == true) bits |= BitsDoCorpo.Mirando;
        if (personagem.Motion.State.Name == StandardMotion.Mantle) bits |= BitsDoCorpo.Escalando;
        if (personagem.Get<TulmarCorpoUnico>()?.EmGuarda == true) bits |= BitsDoCorpo.EmGuarda;
        return bits;
    }
}
