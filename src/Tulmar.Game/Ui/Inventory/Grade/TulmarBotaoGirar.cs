/*
 * Each frame copies the static drag state of TelaDoInventario and TulmarGradeNaTela onto the
 * button, so nothing is stored here: a click only flips GiroPendente, and the label picks the
 * change up on a later frame.
 */
namespace Tulmar.Game;

/// <summary>The button that turns the dragged item; it shows only during a drag.</summary>
public sealed class TulmarBotaoGirar : Component
{
    public Label? Texto { get; set; }

    protected override void OnCreate()
    {
        Get<Button>()?.Clicked += TulmarGradeNaTela.Girar;
        Mostrar(false);
    }

    protected override void OnFrame()
    {
        Mostrar(TelaDoInventario.Arrastando);
        if (!TelaDoInventario.Arrastando) return;

        Texto?.Text = TulmarGradeNaTela.GiroPendente ? TulmarLocale.T("GIRADO", "ROTATED") : TulmarLocale.T("GIRAR", "ROTATE");
    }

    void Mostrar(bool sim)
    {
        var grupo = Object.GetOrAdd<UiGroup>();
        grupo.Mostrar(sim);
        grupo.Interactable = sim;
    }
}
