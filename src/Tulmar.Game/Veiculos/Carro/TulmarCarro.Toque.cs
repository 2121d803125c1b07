namespace Tulmar.Game;

// The phone's walking controls while the player sits: the car's control set takes their place, but for the buttons that stay
// usable in a car, which draw above it, and for the kill feed and the chat, which stay where they are.
public sealed partial class TulmarCarro
{
    /// <summary>Above the car's control set.</summary>
    public const int OrdemPorCima = 60;

    [Transient] readonly List<SceneObject> _controlesEscondidos = [];

    /// <summary>The walking controls' buttons that stay usable in a car.</summary>
    public static bool FicaNoCarro(string nome) => nome is "Voice" or "Radio" or "Menu";

    /// <summary>Draws an object in a turn of its own above the car's control set, or back in its screen's turn.</summary>
    public static void PorCima(SceneObject objeto, bool sim)
    {
        var canvas = objeto.Get<Canvas>();
        if (!sim)
        {
            canvas?.OverridesSorting = false;
            return;
        }

        canvas ??= objeto.Add(new Canvas());
        (canvas.OverridesSorting, canvas.SortOrder) = (true, OrdemPorCima);
    }

    /// <summary>
    /// Hides whatever of the walking controls shows, at seating and on every seated frame of a phone: a screen that closes shows
    /// them all again.
    /// </summary>
    void EsconderToqueAPe()
    {
        foreach (var controles in TulmarTelas.ControlesAPe)
        {
            foreach (var grupo in controles.Children)
            {
                if (!grupo.IsActiveSelf || grupo.Name is "KillFeed" or "Chat") continue;
                if (grupo.Name != "Buttons")
                {
                    EsconderDoToque(grupo);
                    continue;
                }

                foreach (var botao in grupo.Children)
                {
                    if (!botao.IsActiveSelf) continue;

                    if (FicaNoCarro(botao.Name)) PorCima(botao, true);
                    else EsconderDoToque(botao);
                }
            }
        }
    }

    void EsconderDoToque(SceneObject controle)
    {
        controle.SetActive(false);
        if (!_controlesEscondidos.Contains(controle)) _controlesEscondidos.Add(controle);
    }

    void VoltarToqueAPe()
    {
        foreach (var controles in TulmarTelas.ControlesAPe)
        {
            if (controles.Find("Buttons") is not { } botoes) continue;

            foreach (var botao in botoes.Children)
                if (FicaNoCarro(botao.Name)) PorCima(botao, false);
        }

        foreach (var controle in _controlesEscondidos) controle.OrNull()?.SetActive(true);
        _controlesEscondidos.Clear();
    }
}
