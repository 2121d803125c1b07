/*
 * Holds the virtual stick forward and the LeftStick button down through TouchInputRouter while
 * _origem is not Nenhuma. Ligar starts a run if Impedimento finds no obstacle, and remembers the
 * local character. OnFrame reads the keys, then either writes the stick again through Correr or
 * ends the run through Desligar, which centres the stick and lets the button go. UltimoMotivo
 * keeps the latest reason for a start, a refusal or a stop.
 */
namespace Tulmar.Game;

/// <summary>Keeps the character sprinting forward, through the virtual gamepad, until the player takes over or cannot run.</summary>
[Order(-400)]
public sealed class TulmarCorridaAutomatica : Component
{
    const string Frente = "fen4", Tras = "fen5", Esquerda = "fen6", Direita = "fen7";
    const float Desvio = 0.5f;

    Origem _origem;
    KitCharacter? _personagem;

    public enum Origem { Nenhuma, Toque, Tecla }

    public static TulmarCorridaAutomatica? Instancia { get => field.OrNull(); private set; }

    public static string UltimoMotivo { get; private set; } = "";

    /// <summary>For self-tests: runs with nothing but the router.</summary>
    public static bool Teste_SemPersonagem { get; set; }

    public static Origem De => Instancia?._origem ?? Origem.Nenhuma;

    public static bool Ligada => De != Origem.Nenhuma;

    public static bool Ligar(Origem origem)
    {
        var eu = Garantir();
        // A refusal changes only UltimoMotivo; a run already under way is left for OnFrame to end.
        if (Impedimento() is { } impedimento)
        {
            UltimoMotivo = "nao ligou: " + impedimento;
            return false;
        }

        (eu._origem, eu._personagem) = (origem, KitCharacter.Local);
        UltimoMotivo = $"ligou ({(origem == Origem.Toque ? "toque" : "tecla")})";
        // Comes after the origin is stored, since Correr reads it through De to decide whether the
        // run can be steered.
        Correr();
        return true;
    }

    public static void Desligar(string motivo)
    {
        // Without a run there is nothing to let go: returning here keeps the last reason and
        // leaves alone a stick that something else may be moving.
        if (!Ligada) return;

        Instancia!._origem = Origem.Nenhuma;
        UltimoMotivo = "soltou: " + motivo;
        Escrever(default);
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (!App.IsHeadless) Garantir();
    }

    protected override void OnFrame()
    {
        // Keys come first, so that a press that ends the run takes effect before Correr would
        // write the stick again in this frame.
        if (Input.AnyPressed) LerTeclas();
        if (!Ligada) return;

        if (Impedimento() is { } impedimento) Desligar(impedimento);
        else if (Teste_SemPersonagem || KitCharacter.Local == _personagem) Correr();
        else Desligar("trocou de personagem");
    }

    static TulmarCorridaAutomatica Garantir() =>
        Instancia ??= SceneObject.Persistent(nameof(TulmarCorridaAutomatica)).Add<TulmarCorridaAutomatica>();

    static void LerTeclas()
    {
        if (TulmarTeclas.Apertou(TulmarTeclas.CorrerAuto))
        {
            if (Ligada) Desligar("tecla");
            else Ligar(Origem.Tecla);
        }
        else if (De == Origem.Tecla && (TulmarTeclas.Alguma(Frente, Input.Pressed) || TulmarTeclas.Alguma(Tras, Input.Pressed)))
        {
            // Only a run started by key ends on Frente or Tras; one started by touch ignores them,
            // though the CorrerAuto key ends either.
            Desligar("W/S");
        }
    }

    /// <summary>
    /// Returns the first obstacle met, or null when the run may go on. The self-test flag skips
    /// every check after the router, the one object a run writes to.
    /// </summary>
    static string? Impedimento()
    {
        if (!TouchInputRouter.Instance.Exists()) return "sem gamepad virtual";
        if (Teste_SemPersonagem) return null;
        if (TouchControlsVisibility.TelaAberta) return "tela aberta";
        if (KitCharacter.Local is not { } personagem) return "sem personagem";
        if (!personagem.IsAlive) return "morto";
        return TulmarCarro.Dirigindo.Exists() ? "no carro" : null;
    }

    /// <summary>
    /// Only a run started by key steers: Direita alone gives x 0.5, Esquerda alone -0.5, and both
    /// together cancel to 0.
    /// </summary>
    static void Correr() => Escrever(new(De == Origem.Tecla ? Lado(Direita) - Lado(Esquerda) : 0, 1));

    static float Lado(string acao) => TulmarTeclas.Segurando(acao) ? Desvio : 0;

    static void Escrever(Vector2 direcao)
    {
        TouchInputRouter.Instance?.SetMove(direcao);
        // The button follows the direction: a nonzero one holds it down, and the default one from
        // Desligar releases it.
        TouchInputRouter.Instance?.SetButton(GamepadButton.LeftStick, direcao != default);
    }
}
