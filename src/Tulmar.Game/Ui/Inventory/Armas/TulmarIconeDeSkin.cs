using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Keeps the icon of each weapon in a slot view in step with the skin that it carries.</summary>
public sealed class TulmarIconeDeSkin : Component
{
    const float Intervalo = 0.25f;

    readonly List<ItemSlotUI> _casas = [];
    Sondagem _proxima;

    public static int ComIconeDeSkin { get; private set; }

    [Startup(StartupPhase.AfterFirstScene)]
    public static void Ligar()
    {
        if (!App.IsHeadless) SceneObject.Persistent("[TulmarIconeDeSkin]").Add<TulmarIconeDeSkin>();
    }

    protected override void OnFrame()
    {
        if (!_proxima.Venceu(Intervalo)) return;

        if (!KitCharacter.Local.Exists()) _casas.Clear();
        // Only a slot on an active object can run, and those are listed without a walk of the scene's trees.
        else Live.All(_casas);

        ComIconeDeSkin = 0;
        foreach (var casa in _casas)
        {
            if (!casa.IsRunning || casa.Slot.GetItem() is not { } item || TulmarSkins.ArmaPorItem(item.Id) is null) continue;

            var icone = TulmarSkins.IconeDoItem(item);
            casa.IconDisplay.IconImage?.ShowSprite(icone);
            if (icone != item.Definition.Icon) ComIconeDeSkin++;
        }
    }
}
