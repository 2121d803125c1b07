/*
 * Animates a player's body from the values that his owner published. Each frame eases the movement
 * values towards their targets and offers them to the animator, then passes on the state bits and
 * finally the state of life. One-off animations are cued only on a change, which is why the last
 * bits and the last applied life state are remembered. Pitch and Inclinacao are eased apart from
 * this, when they are read.
 */
namespace Tulmar.Game;

// The receiving side: drive the body's animator from the published state.
public sealed partial class TulmarPlayerProxy
{
    const float SuavizacaoDoOlhar = 15;

    TulmarSaudeSync? _saude;
    Vector3 _posicaoAnterior;
    Vector3 _posicaoNoDiagnostico;
    float _proximoDiagnostico;
    float _velocidadeSuave, _frenteSuave, _ladoSuave, _pitchSuave, _inclinacaoSuave;
    /// <summary>
    /// These two start at 1, so that the easing does not begin from a body with no pace and no
    /// height.
    /// </summary>
    float _ritmoSuave = 1, _alturaSuave = 1;
    BitsDoCorpo _bitsAnteriores;
    (bool Morto, bool Caido)? _vidaAplicada;

    /// <summary>The player's health, looked up once: the server asks it of every player in every frame.</summary>
    public TulmarSaudeSync? Saude => _saude.Exists() ? _saude : _saude = Get<TulmarSaudeSync>();

    /// <summary>Smoothed degrees above the horizon. Each read advances the smoothing: read it once a frame.</summary>
    public float Pitch => _pitchSuave = Maths.Lerp(_pitchSuave, _pitch.Value, Maths.Decay(SuavizacaoDoOlhar, Clock.DeltaTime));

    /// <summary>Smoothed lean, from -1 to 1. Each read advances the smoothing: read it once a frame.</summary>
    public float Inclinacao =>
        _inclinacaoSuave = Maths.Lerp(_inclinacaoSuave, _inclinacao.Value / 100f, Maths.Decay(SuavizacaoDoOlhar, Clock.DeltaTime));

    protected override void OnFrame()
    {
        // An owner who is only a client is skipped; on the server the body is animated for its own
        // player too.
        if (!IsSpawned || (IsOwner && !IsServer) || Corpo is not { } corpo) return;

        // Clamped so that a long frame lands on the target instead of shooting past it.
        var passo = Maths.Clamp01(Clock.DeltaTime * SuavizacaoDaVelocidade);
        // Speed is not sent but measured from the object's own movement, without height. A frame
        // of zero length gives 0 instead of a division by zero.
        var velocidade = Clock.DeltaTime > 0 ? (Position - _posicaoAnterior).Flat.Length() / Clock.DeltaTime : 0;
        _posicaoAnterior = Position;

        Suavizar(ParametrosDoCorpo.Velocidade, ref _velocidadeSuave, velocidade);
        Suavizar(ParametrosDoCorpo.Frente, ref _frenteSuave, _velFrente.Value * PassoDeFloat);
        Suavizar(ParametrosDoCorpo.Lado, ref _ladoSuave, _velLado.Value * PassoDeFloat);
        Suavizar(ParametrosDoCorpo.Ritmo, ref _ritmoSuave, _multiplicador.Value * PassoDeFloat);
        Suavizar(ParametrosDoCorpo.Altura, ref _alturaSuave, Altura);
        corpo.Offer(ParametrosDoCorpo.Rampa, _rampa.Value * PassoDeFloat);
        corpo.Offer(ParametrosDoCorpo.Direcao, _direcao.Value * PassoDeFloat);
        corpo.Offer(ParametrosDoCorpo.Meio, _meio.Value * PassoDeFloat);
        MostrarBits(corpo);
        AtualizarEstadoDeVida(corpo);
        if (Diagnostico && IsClient && !IsOwner) DescreverMovimento(corpo);

        // The eased value goes back into its field, as the next frame starts from it.
        void Suavizar(int parametro, ref float suave, float alvo) => corpo.Offer(parametro, suave = Maths.Lerp(suave, alvo, passo));
    }

    void MostrarBits(Animator corpo)
    {
        foreach (var (bit, parametro) in BitsAnimados) corpo.Offer(parametro, Tem(bit));

        // Leaves only the bits that have just risen: if NoAr was set and now NoAr and Escalando
        // are, only Escalando remains. Each cue thus fires once, not in every frame.
        var novos = _bits.Value & ~_bitsAnteriores;
        _bitsAnteriores = _bits.Value;
        if ((novos & BitsDoCorpo.NoAr) != 0) corpo.Cue(ParametrosDoCorpo.Pular);
        if ((novos & BitsDoCorpo.Escalando) != 0) corpo.Cue(ParametrosDoCorpo.Escalar);
    }

    void AtualizarEstadoDeVida(Animator corpo)
    {
        if (!_saude.Exists()) return;

        // The two exclude each other: down means alive but unconscious.
        var (morto, caido) = (!_saude.Vivo, _saude.Vivo && !_saude.Consciente);
        // Before the first pass the field is null and equals no state, so the first one is always
        // applied.
        if (_vidaAplicada == (morto, caido)) return;

        // True only from down to conscious; a dead player who lives again does not play it.
        var levantou = _vidaAplicada is { Caido: true } && !caido && !morto;
        _vidaAplicada = (morto, caido);
        corpo.Offer(ParametrosDoCorpo.Morto, morto);
        corpo.Offer(ParametrosDoCorpo.Caido, caido);
        // On death a cue to get up that is still pending is withdrawn, or it could raise the
        // corpse.
        if (levantou) corpo.Cue(ParametrosDoCorpo.Levantar);
        else if (morto && corpo.HasParameter(ParametrosDoCorpo.Levantar)) corpo.ResetTrigger(ParametrosDoCorpo.Levantar);
        if (Diagnostico) Log.Info($"[proxy] id={OwnerId} estado -> morto={morto} caido={caido} levantou={levantou}");
    }

    void DescreverMovimento(Animator corpo)
    {
        if (Clock.UnscaledTime < _proximoDiagnostico) return;

        var clipes = corpo.PlayingClips().ToList();
        // Shows the speed that was offered beside the one read back from the animator, so a value
        // that did not take stands out.
        Log.Info($"[proxy] remoto id={OwnerId} pos={Position} andouNoSegundo={Vector3.Distance(Position, _posicaoNoDiagnostico):F2}m "
            + $"speedEnviada={_velocidadeSuave:F2} speedLida={corpo.GetFloat(ParametrosDoCorpo.Velocidade):F2} "
            + $"clipes={clipes.Count} clipe={(clipes.Count > 0 ? clipes[0].Clip.Name : "NENHUM")}");
        (_proximoDiagnostico, _posicaoNoDiagnostico) = (Clock.UnscaledTime + 1, Position);
    }
}
