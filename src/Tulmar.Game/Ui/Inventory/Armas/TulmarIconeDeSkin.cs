using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Keeps the icon of each weapon in a slot view in step with the skin that it carries.</summary>
public sealed class TulmarIconeDeSkin : Component
{
    const float Intervalo = 0.25f, IntervaloDaLista = 2;

    readonly List<ItemSlotUI> _casas = [];
    Sondagem _proxima, _proximaLista;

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
        else if (_proximaLista.Venceu(IntervaloDaLista)) Live.All(_casas, includeInactive: true);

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
