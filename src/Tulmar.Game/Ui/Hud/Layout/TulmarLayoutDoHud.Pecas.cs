/*
 * Lists the HUD pieces that a player can arrange and holds the limits that each puts on a stored
 * entry. Rows come from the record's constructor or from three factory methods that fill in shared
 * limits, with initialisers and "with" adjusting single rows. The id ties a row to its stored
 * entry and to any external piece registered under it. Limpo finds the row by id and runs Limitar
 * before a layout is saved, and Em runs it again on reading, so values from storage are bounded
 * before they reach an element.
 */
namespace Tulmar.Game;

public static partial class TulmarLayoutDoHud
{
    /// <summary>Every piece that the player may arrange. One without a path is registered by the code that builds it.</summary>
    public static readonly Peca[] Pecas =
    [
        new("Fire", "Buttons/Fire", "Atirar", "Fire", 0.6f, 2),
        new("Aim", "Buttons/Aim", "Mirar", "Aim", 0.6f, 2),
        new("Joystick", "MoveJoystick/Background", "Joystick", "Joystick", 0.7f, 1.6f) { SoTamanho = true },
        new("Jump", "Buttons/Jump", "Pular", "Jump", 0.7f, 1.5f),
        new("Crouch", "Buttons/Crouch", "Agachar", "Crouch", 0.7f, 1.5f),
        new("Reload", "Buttons/Reload", "Recarregar", "Reload", 0.7f, 1.5f),
        new("Interact", "Buttons/Interact", "Pegar", "Pick up", 0.7f, 1.5f),
        new("Inventory", "Buttons/Inventory", "Mochila", "Backpack", 0.7f, 1.3f),
        Opcional("LeanLeft", "Buttons/LeanLeft", "Inclinar esquerda", "Lean left"),
        Opcional("LeanRight", "Buttons/LeanRight", "Inclinar direita", "Lean right"),
        Opcional("Camera", "Buttons/Camera", "Camera", "Camera"),
        Opcional("SwitchSight", "Buttons/TrocarMira", "Trocar mira", "Switch sight"),
        Opcional("GrenadeMode", "Buttons/ModoGranada", "Granada forte/fraco", "Grenade strong/weak"),
        Opcional("FireMode", "Buttons/ModoDeTiro", "Modo de tiro", "Fire mode"),
        Opcional("TacticalLight", "Buttons/LuzTatica", "Luz (lanterna/laser)", "Light (flashlight/laser)"),
        new("ZoomBar", "Buttons/TulmarBarraDeZoom", "Zoom da luneta", "Scope zoom"),
        new("Voice", "Buttons/Voice", "Falar (voz)", "Talk (voice)") { TambemNoCarro = true, PodeEsconder = true },
        new("Radio", "Buttons/Radio", "Rádio", "Radio") { TambemNoCarro = true, PodeEsconder = true },
        new("Menu", "Buttons/Menu", "Configurações", "Settings") { TambemNoCarro = true },
        new("KillFeed", "KillFeed", "Kill feed", "Kill feed") { TambemNoCarro = true },
        new("Chat", "Chat", "Chat", "Chat") { OpacidadePropria = true },
        Solta("WeaponSlots", "Cartões de arma", "Weapon slots") with { Min = 0.6f, OpMin = 0.1f, PodeEsconder = true },
        Solta("LogDrop", "Soltar/jogar toras", "Drop/throw logs"),
        Solta("DetBuy", "Comprar", "Buy"),
        Solta("DetAction", "Plantar/desarmar", "Plant/defuse"),
        Solta("DetRadio", "Rádio do time", "Team radio") with { Min = 0.6f, Max = 1.6f, PodeEsconder = true },
        Solta("DetScore", "Placar", "Scoreboard") with { PodeEsconder = true },
        Solta("DetPause", "Pausa", "Pause") with { PodeEsconder = true },
        Solta("DetDrop", "Largar a bomba", "Drop the bomb"),
        Solta("DetSlots", "Cartões de arma", "Weapon slots") with { Min = 0.6f, OpMin = 0.1f },
        DeCarro("CarGas", "Acelerar", "Throttle") with { Max = 1.8f },
        DeCarro("CarBrake", "Freio", "Brake") with { Max = 1.8f },
        DeCarro("CarRev", "Ré", "Reverse") with { Max = 1.8f },
        DeCarro("CarLeft", "Esquerda", "Left") with { Max = 1.8f },
        DeCarro("CarRight", "Direita", "Right") with { Max = 1.8f },
        DeCarro("CarAction", "Porta / sair", "Door / exit"),
        DeCarro("CarCamera", "Câmera do carro", "Car camera"),
        DeCarro("CarHorn", "Buzina", "Horn") with { PodeEsconder = true },
        DeCarro("CarEngine", "Motor", "Engine"),
        DeCarro("CarLights", "Farol", "Headlights") with { PodeEsconder = true },
        DeCarro("CarSignal", "Pisca", "Turn signals") with { PodeEsconder = true },
        DeCarro("CarExtra", "Luz extra", "Extra lights") with { PodeEsconder = true },
        DeCarro("CarSiren", "Sirene", "Siren") with { PodeEsconder = true },
    ];

    /// <summary>
    /// Compares ids exactly, case included, and gives null for a null or unknown id. Callers rely
    /// on that null: Limpo keeps such an entry as it stands, and an external piece skips its
    /// layout.
    /// </summary>
    public static Peca? AcharPeca(string? id) => Array.Find(Pecas, peca => peca.Id == id);

    /// <summary>
    /// Narrows the size factor to 0.7 to 1.3 and allows hiding, while the opacity floor stays at
    /// OpacidadeMinima.
    /// </summary>
    static Peca Opcional(string id, string caminho, string pt, string en) => new(id, caminho, pt, en, 0.7f, 1.3f) { PodeEsconder = true };

    /// <summary>
    /// The empty path marks a piece registered by id. A row's "with" copies the record, so what is
    /// set here survives: WeaponSlots lowers Min to 0.6 but keeps Max at 1.5 and OpacidadePropria.
    /// </summary>
    static Peca Solta(string id, string pt, string en) => new(id, "", pt, en, 0.7f, 1.5f) { OpacidadePropria = true };

    /// <summary>
    /// Keeps the record's default size range, 0.6 to 1.6, and NoModo then leaves the piece out on
    /// foot.
    /// </summary>
    static Peca DeCarro(string id, string pt, string en) => new(id, "", pt, en) { SoNoCarro = true };

    /// <summary>A piece of the HUD, and the bounds of its size factor.</summary>
    public sealed record Peca(string Id, string Caminho, string Pt, string En, float Min = 0.6f, float Max = 1.6f)
    {
        /// <summary>
        /// While this is false, Limitar clears Oculto, so a stored entry cannot hide a piece such
        /// as Fire.
        /// </summary>
        public bool PodeEsconder { get; init; }
        /// <summary>
        /// Limitar zeroes the displacement when this is set, so only size, opacity and hiding can
        /// take effect.
        /// </summary>
        public bool SoTamanho { get; init; }

        /// <summary>The piece's own code applies its opacity.</summary>
        public bool OpacidadePropria { get; init; }

        /// <summary>
        /// The default is a constant, so it is ready while the static table is being built,
        /// whatever the order of the static fields.
        /// </summary>
        public float OpMin { get; init; } = OpacidadeMinima;
        public bool SoNoCarro { get; init; }
        public bool TambemNoCarro { get; init; }

        public string Nome => TulmarLocale.T(Pt, En);

        /// <summary>
        /// Splitting an empty path still yields one empty element, so index 0 exists and pathless
        /// pieces answer false. KillFeed and Chat have paths but also answer false, as their first
        /// segment is neither name.
        /// </summary>
        public bool DeToque => Caminho.Split('/')[0] is "Buttons" or "MoveJoystick";

        /// <summary>
        /// Fire shows only on foot, CarGas only in the car, and Voice in both. On foot SoNoCarro
        /// alone decides.
        /// </summary>
        public bool NoModo(bool carro) => carro ? SoNoCarro || TambemNoCarro : !SoNoCarro;

        /// <summary>The entry, within what this piece allows.</summary>
        public Item Limitar(Item item) => new()
        {
            Id = Id,
            Dx = SoTamanho ? 0 : item.Dx,
            Dy = SoTamanho ? 0 : item.Dy,
            Escala = Maths.Clamp(item.Escala, Min, Max),
            Oculto = item.Oculto && PodeEsconder,
            Opacidade = item.Opacidade <= 0 ? 1 : Maths.Clamp(item.Opacidade, OpMin, 1),
        };

        /// <summary>
        /// Pegar adds a default entry to the layout when the id is missing, so this read can grow
        /// the list. The result is a fresh Item, and changing it leaves the stored one alone. For
        /// Fire, a stored scale of 2.5 comes back as 2, an opacity of 0.1 as 0.3, and an opacity of
        /// 0 as 1.
        /// </summary>
        public Item Em(Dados dados) => Limitar(dados.Pegar(Id));
    }
}
