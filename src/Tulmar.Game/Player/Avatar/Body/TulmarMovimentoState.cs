using static Tulmar.Game.TulmarTabelaDaLocomocao;

namespace Tulmar.Game;

/// <summary>The kit's ground movement under the game's speed factors, animated at the speed that the character really has.</summary>
public sealed class TulmarMovimentoState : MoveState
{
    const float Parado = 0.02f;

    /// <summary>The forward input from which the sideways cap no longer holds.</summary>
    const float FrenteSemTeto = 0.7f;

    AnimatorController? _controlador;
    Controlador? _linha;

    /// <summary>Each slow-down held now (a heal, a load in the arms, a sled on the pole, a car pushed) by whoever holds it.</summary>
    static readonly Dictionary<object, float> _lentidoes = [];

    /// <summary>
    /// The share of its speed that the character keeps: the lowest of the slow-downs held, of a gesture's and of the one set
    /// here. Setting it changes only the last, so one that ends lifts nobody else's.
    /// </summary>
    public static float Multiplicador
    {
        get
        {
            var menor = MathF.Min(field, MultiplicadorDoGesto);
            foreach (var fator in _lentidoes.Values) menor = MathF.Min(menor, fator);
            return menor;
        }
        set;
    } = 1;

    /// <summary>Kept apart, so that the end of a gesture does not lift another slow-down.</summary>
    public static float MultiplicadorDoGesto { get; set; } = 1;

    public static float MultiplicadorDeCorrida { get; set; } = 1;

    /// <summary>Holds the owner's slow-down until it lets go; a factor of 1 or more is letting go.</summary>
    public static void Segurar(object dono, float fator)
    {
        if (fator >= 1) _lentidoes.Remove(dono);
        else _lentidoes[dono] = MathF.Max(fator, 0);
    }

    public static void Largar(object dono) => _lentidoes.Remove(dono);

    public static bool Congelado { get; set; }

    /// <summary>From 0 up, replaces every state's damping time.</summary>
    public static float SuavizarAB { get; set; } = -1;

    public TulmarTabelaDaLocomocao? Tabela { get; init; }

    public Postura Postura { get; init; }

    /// <summary>The most metres a second sideways and backwards; 0 is no cap.</summary>
    public float TetoForaDaFrente { get; init; }

    public float SuavizarAnimacao { get; init; } = 0.15f;

    /// <summary>The strafe, the forward and the playback factor last asked of the animator.</summary>
    public Vector3 UltimoAnimador { get; private set; }

    /// <summary>Each host starts with the player free and at his own pace, whatever the last one left.</summary>
    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        (Congelado, Multiplicador, MultiplicadorDoGesto, MultiplicadorDeCorrida) = (false, 1, 1, 1);
        _lentidoes.Clear();
    }

    protected override Vector3 GetTargetVelocity(float directionMultiplier)
    {
        if (Congelado) return Vector3.Zero;

        var alvo = base.GetTargetVelocity(directionMultiplier) * Multiplicador * (Postura == Postura.Correr ? MultiplicadorDeCorrida : 1);
        if (TetoForaDaFrente <= 0 || Motion.MoveScale < 0.01f) return alvo;

        var frente = Maths.Clamp01(Motion.MoveDirection.Y / FrenteSemTeto);
        return alvo.Limited(float.Lerp(TetoForaDaFrente * Motion.MoveScale, alvo.Length(), frente));
    }

    protected override void OnFrame()
    {
        if (Motion.Body is not { } corpo || !corpo.Controller.Exists()) return;

        if (corpo.Controller != _controlador) (_controlador, _linha) = (corpo.Controller, Tabela?.Achar(corpo.Controller));

        var velocidade = Motion.Object.DirectionToLocal(Motion.Velocity).Flat;
        var (rapidez, ritmo) = (velocidade.Length(), 1f);
        var mistura = Vector3.Zero;
        if (rapidez > Parado)
            mistura = velocidade / rapidez * (Tabela?.Intensidade(_linha, Postura, velocidade.Yaw, rapidez, out ritmo)
                ?? MathF.Min(rapidez, 1));

        Escrever(corpo, ParametrosDoCorpo.Frente, mistura.Z);
        Escrever(corpo, ParametrosDoCorpo.Lado, mistura.X);
        Escrever(corpo, ParametrosDoCorpo.Ritmo, Maths.Clamp(ritmo, 1, 2));
        UltimoAnimador = new Vector3(mistura.X, mistura.Z, ritmo);
    }

    protected override void OnExit() => Motion.Body.Offer(ParametrosDoCorpo.Ritmo, 1f);

    void Escrever(Animator corpo, int parametro, float valor)
    {
        var tempo = SuavizarAB >= 0 ? SuavizarAB : SuavizarAnimacao;
        if (tempo > 0.001f && corpo.HasParameter(parametro)) corpo.SetFloat(parametro, valor, tempo, Clock.DeltaTime);
        else corpo.Offer(parametro, valor);
    }
}
