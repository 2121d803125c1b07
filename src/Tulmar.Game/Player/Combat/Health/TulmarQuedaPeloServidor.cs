namespace Tulmar.Game;

/// <summary>On the local character: reports hard landings to the server, in place of the kit's own fall damage.</summary>
public sealed class TulmarQuedaPeloServidor : Component
{
    public const float FolgaDoPulo = 5;

    const float SegundosDoNascimento = 3;

    MotionController? _mc;
    float _ignorarAte;
    float _ultimoNoChao;

    // The same moment by the unscaled clock that a teleport's window is set by.
    float _ultimoNoChaoSemEscala;

    public static float UltimaAvisada { get; private set; }

    /// <summary>The last speed that was too high for a fall, and what it was cut to.</summary>
    public static Vector2 UltimaCortada { get; private set; }

    /// <summary>The hardest landing that so long in the air can give.</summary>
    public static float TetoPeloTempoNoAr(float t, float g) => MathF.Max(t, 0) * g * 1.15f + FolgaDoPulo;

    public void Teste_Bater(float v) => Teste_Empurrao(v, 60);

    public void Teste_Empurrao(float v, float tempoNoAr)
    {
        _ignorarAte = 0;
        Bater(v, tempoNoAr);
    }

    protected override void OnCreate()
    {
        var personagem = GetInChildren<KitCharacter>(includeInactive: true);
        if (personagem is not null)
        {
            personagem.TakesFallDamage = personagem.TakesBodyImpactDamage = personagem.TakesHeadImpactDamage = false;
        }

        _mc = GetInChildren<MotionController>(includeInactive: true);
        _mc?.Landed += AoPousar;
        _ignorarAte = Clock.Time + SegundosDoNascimento;
        Log.Info($"[TulmarQuedaPeloServidor] impacto local DESLIGADO ({personagem is not null}); queda pelo servidor ({_mc.Exists()})");
    }

    protected override void OnDestroy() => _mc?.Landed -= AoPousar;

    protected override void OnFrame()
    {
        if (_mc is { IsGrounded: true }) (_ultimoNoChao, _ultimoNoChaoSemEscala) = (Clock.Time, Clock.UnscaledTime);
    }

    // Only the speed into the ground counts: a sprinting jump is no fall.
    void AoPousar(Vector3 velocidade) => Bater(-velocidade.Y, Clock.Time - _ultimoNoChao);

    /// <summary>
    /// A drop that began within a teleport's window is the drop from where the server put the body, however long it lasts: a
    /// place high in the air is left straight down, as the server's own watch of the landings counts it.
    /// </summary>
    bool DoTeleporte() =>
        Clock.UnscaledTime < TulmarSaudeSync.TeleporteRecenteAte || _ultimoNoChaoSemEscala < TulmarSaudeSync.TeleporteRecenteAte;

    void Bater(float v, float tempoNoAr)
    {
        if (v <= TulmarSaudeSync.QuedaSemDano || Clock.Time < _ignorarAte) return;

        float teto = TetoPeloTempoNoAr(tempoNoAr, _mc is { Gravity: > 0.1f } ? _mc.Gravity : -Physics.Gravity.Y);
        if (v > teto)
        {
            UltimaCortada = new(v, teto);
            Log.Info(
                $"[TulmarQuedaPeloServidor] batida de {v:F1} m/s depois de {tempoNoAr:F2} s no ar: vale no máximo {teto:F1} (empurrão, não queda)");
            v = teto;
        }

        if (v <= TulmarSaudeSync.QuedaSemDano || DoTeleporte()) return;
        if (TulmarCarro.Dirigindo.Exists() || TulmarCombateSync.Local?.Get<TulmarSaudeSync>() is not { Vivo: true } saude) return;

        UltimaAvisada = v;
        saude.SendPedirDanoDeQueda(v);
    }
}
