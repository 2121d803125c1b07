using System.Collections;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>
/// A pump, or a fountain when it has a radius: a tap drinks by hand, sip after sip, until the thirst is quenched, the stomach is
/// full, the player walks off or taps again. The client only asks; the server gives each sip.
/// </summary>
public sealed class TulmarBica : AlvoMiradoComTexto
{
    public const float SedeMorta = 0.97f;
    public const int GolesMax = 20;
    const float PassoQueCancela = 0.6f;
    const float EstomagoCheio = 0.9f;
    static readonly Vector3 Bico = new(0, 0.6f, 0.47f);
    static readonly Vector3 AlturaDoAviso = new(0, 1.1f, 0);

    static readonly List<TulmarBica> _todas = [];
    static TulmarBica? _bebendo;

    /// <summary>0 for a pump; a fountain's radius in metres.</summary>
    public float Raio { get; set; }

    /// <summary>The prompt stands at the pump's handle, where the eye meets it, not at its foot.</summary>
    public override Vector3 CenterOffset => AlturaDoAviso;

    public static IReadOnlyList<TulmarBica> Todas => _todas;

    public static int Quantas => _todas.Count;

    public static bool Bebendo => _bebendo.Exists();

    public static int GolesSeguidos { get; private set; }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_bebendo, GolesSeguidos) = (null, 0);

    protected override void Rotular()
    {
        TooltipName = Title = Raio > 0 ? T("Chafariz", "Fountain") : T("Bica d'água", "Water pump");
        TooltipAction = T("beber até matar a sede · garrafa: Encher no inventário",
            "drink until your thirst is quenched · bottle: Fill in the inventory");
        Description = T("Beber com a mão até matar a sede (toque de novo ou ande para parar)",
                "Drink by hand until your thirst is quenched (tap again or walk to stop)")
            + "\n" + T("Garrafa ou cantil: abra a mochila e toque em ENCHER", "Bottle or canteen: open the backpack and tap FILL");
    }

    protected override void OnEnable()
    {
        if (!_todas.Contains(this)) _todas.Add(this);
    }

    protected override void OnDisable()
    {
        _todas.Remove(this);
        if (_bebendo == this) _bebendo = null;
    }

    /// <summary>Whether a water point lies within its own radius plus <paramref name="raio"/> of a point.</summary>
    public static bool PertoDe(Vector3 ponto, float raio) => MaisPerto(ponto, raio) is not null;

    public static TulmarBica? MaisPerto(Vector3 ponto, float raio)
    {
        TulmarBica? melhor = null;
        var menor = float.MaxValue;
        foreach (var bica in _todas)
        {
            var d = Vector3.Distance(bica.Position, ponto) - bica.Raio;
            if (d <= raio && d < menor) (melhor, menor) = (bica, d);
        }

        return melhor;
    }

    /// <summary>Where the water is taken, seen from <paramref name="de"/>: the spout, or the fountain's rim on that side.</summary>
    public Vector3 PontoDeAgua(Vector3 de)
    {
        if (Raio <= 0) return Vector3.Transform(Bico, Object.WorldMatrix);

        var lado = (de - Position) with { Y = 0 };
        lado = lado.LengthSquared() < 0.0001f ? Object.Forward with { Y = 0 } : lado;
        return Position + lado.Normalized * 0.8f * Raio + Vector3.Up * 0.55f;
    }

    public static void Aviso(string t) => TulmarAvisos.NaLinha(t);

    public override void Interact(KitCharacter character)
    {
        base.Interact(character);
        if (_bebendo is { } outra)
        {
            outra.StopAllRoutines();
            _bebendo = null;
            Aviso(T("Parou de beber", "Stopped drinking"));
            return;
        }

        if (TulmarCorpoVivo.PodeComerOuAvisar() && KitCharacter.Local.OrNull() is { } local) StartRoutine(BeberAteMatarASede(local.Object));
    }

    public IEnumerator BeberAteMatarASede(SceneObject corpo)
    {
        _bebendo = this;
        GolesSeguidos = 0;
        var onde = corpo.Position;
        try
        {
            while (GolesSeguidos < GolesMax)
            {
                TulmarInventorySync.Local?.PedirBeberNaBica();
                TulmarGestos.ComecarLocal(TulmarGesto.BeberNaBica, PontoDeAgua(onde), 0);
                GolesSeguidos++;
                var fim = Clock.Time + TulmarAgua.SegundosNaBica;
                while (Clock.Time < fim)
                {
                    if (!corpo.Exists() || Vector3.Distance(corpo.Position, onde) > PassoQueCancela) yield break;
                    yield return null;
                }

                var vitais = TulmarCorpoVivo.Local;
                if ((vitais.Agua + vitais.EstAgua) / TulmarCorpoVivo.AguaMax >= SedeMorta)
                {
                    Aviso(T("Você matou a sede", "Your thirst is quenched"));
                    yield break;
                }

                if (vitais.Estomago / TulmarCorpoVivo.EstomagoMax >= EstomagoCheio)
                {
                    Aviso(T("Estômago cheio: espere um pouco", "Stomach full: wait a bit"));
                    yield break;
                }
            }
        }
        finally
        {
            if (_bebendo == this) _bebendo = null;
        }
    }
}
