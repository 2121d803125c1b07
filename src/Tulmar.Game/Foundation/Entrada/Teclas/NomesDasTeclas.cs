/*
 * Gives actions and keys their display names by handing a Portuguese and an English wording to
 * TulmarLocale.T. Actions are looked up by their Portuguese name from TulmarTeclas.Lista, while
 * keys go through a switch that falls back to TulmarTeclas.NomeDaTecla. It holds no changing
 * state, so a name is worked out anew on each call.
 */
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>What actions and keys are called in the player's language.</summary>
static class NomesDasTeclas
{
    /// <summary>
    /// The keys must match the names in TulmarTeclas.Lista letter for letter, accents and brackets
    /// included. Rename an action there and its entry here stops being found. A name entered twice
    /// raises no error: with this initializer the later entry replaces the earlier one.
    /// </summary>
    static readonly Dictionary<string, string> AcaoEn = new()
    {
        ["Andar para frente"] = "Move forward",
        ["Andar para trás"] = "Move back",
        ["Andar para a esquerda"] = "Move left",
        ["Andar para a direita"] = "Move right",
        ["Pular"] = "Jump",
        ["Correr (segurar)"] = "Run (hold)",
        ["Correr automático (liga / desliga)"] = "Auto-run (on / off)",
        ["Agachar"] = "Crouch",
        ["Inclinar à esquerda"] = "Lean left",
        ["Inclinar à direita"] = "Lean right",
        ["Atirar / soco"] = "Shoot / punch",
        ["Mirar"] = "Aim",
        ["Recarregar"] = "Reload",
        ["Modo de tiro"] = "Fire mode",
        ["Comprar (Detonação)"] = "Buy (Detonation)",
        ["Iniciar a partida (Detonação, líder)"] = "Start the match (Detonation, leader)",
        ["Arma das costas (esquerda)"] = "Back weapon (left)",
        ["Arma das costas (direita)"] = "Back weapon (right)",
        ["Arma do coldre"] = "Holster weapon",
        ["Granada (bolsos)"] = "Grenade (pockets)",
        ["Guardar a arma"] = "Holster the weapon",
        ["Largar a arma da mão"] = "Drop the weapon in hand",
        ["Lanterna / laser (liga e desliga)"] = "Flashlight / laser (on/off)",
        ["Pegar / interagir"] = "Pick up / interact",
        ["Inventário"] = "Inventory",
        ["Girar item (arrastando)"] = "Rotate item (dragging)",
        ["Girar a tábua (martelo na mão)"] = "Rotate the plank (hammer in hand)",
        ["3ª pessoa"] = "3rd person",
        ["Ligar / desligar o carro"] = "Start / stop the car",
        ["Manual de construção"] = "Building manual",
        ["Guardar a construção (martelo na mão)"] = "Put the build away (hammer in hand)",
        ["Mapa"] = "Map",
        ["Chat"] = "Chat",
        ["Falar no rádio (segurar)"] = "Talk on the radio (hold)",
        ["Falar perto (segurar)"] = "Talk nearby (hold)",
        ["Seu corpo (painel)"] = "Your body (panel)",
        ["Peças da casa (segurar, martelo na mão)"] = "House pieces (hold, hammer in hand)",
    };

    /// <summary>
    /// An action missing from the table shows its Portuguese name in English too, rather than
    /// failing.
    /// </summary>
    public static string Da(TulmarTeclas.Acao acao) => T(acao.Nome, AcaoEn.GetValueOrDefault(acao.Nome, acao.Nome));

    /// <summary>
    /// Only keys whose wording needs a pair are listed. The rest take the single name that
    /// NomeDaTecla gives for both languages: Alpha4 gives "4", Keypad7 "Num 7", LeftControl "Ctrl".
    /// A key worded differently in English needs its own arm here, or the Portuguese shows.
    /// </summary>
    public static string Da(Key tecla) => tecla switch
    {
        Key.Backspace => T("Apagar", "Backspace"),
        Key.Space => T("Espaço", "Space"),
        Key.Return => T("Enter", "Enter"),
        Key.Equals => T("Igual", "Equals"),
        Key.KeypadEnter => T("Enter num.", "Num Enter"),
        Key.UpArrow => T("Seta cima", "Up arrow"),
        Key.DownArrow => T("Seta baixo", "Down arrow"),
        Key.RightArrow => T("Seta dir.", "Right arrow"),
        Key.LeftArrow => T("Seta esq.", "Left arrow"),
        Key.LeftShift => T("Shift", "Shift"),
        Key.RightShift => T("Shift dir.", "Right Shift"),
        Key.CapsLock => T("Caps Lock", "Caps Lock"),
        Key.RightControl => T("Ctrl dir.", "Right Ctrl"),
        Key.Mouse0 => T("Clique esq.", "Left click"),
        Key.Mouse1 => T("Clique dir.", "Right click"),
        Key.Mouse2 => T("Clique do meio", "Middle click"),
        _ => TulmarTeclas.NomeDaTecla(tecla),
    };
}
