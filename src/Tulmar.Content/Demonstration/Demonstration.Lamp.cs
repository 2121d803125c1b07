using BrundaleGames;

namespace Tulmar.Content;

/// <summary>
/// An old flashlight left in the wood yard: held from the belt, the left button switches its beam on and off, and its battery runs
/// down while it is in hand until the beam will not come on.
/// </summary>
public static partial class Demonstration
{
    public const int OldLamp = 2362;

    /// <summary>A full battery lasts four minutes in hand.</summary>
    const float BatteryPerSecond = 1 / 240f;

    static readonly Color Beam = Color.Hex(0xFFE9C2);

    static void RegisterLamp()
    {
        var look = ItemTable.Coded("Lanterna");
        Assets.Register($"{DataDefinition<ItemDefinition>.Folder}/{OldLamp}", () => new ItemDefinition
        {
            Id = OldLamp,
            Name = "Lanterna velha",
            ParentGroup = ItemCategoryDefinition.GetWithId((int)ItemGroup.Tool + 1),
            Description = "O botão esquerdo acende e apaga. A pilha não dura muito.",
            Weight = 0.3f,
            StackSize = 1,
            Properties = [new(ItemConstants.Durability, 1)],
            IconPath = look.IconPath,
            PickupPath = $"Demonstracao/Pickups/{OldLamp}",
        });
        Assets.RegisterTemplate($"Demonstracao/Pickups/{OldLamp}", root =>
        {
            ItemTemplates.AimedAt(root, look.ModelPath);
            root.Add(new ItemPickup { AddAudio = new(ItemSounds.Taken), Item = OldLamp });
        });
    }

    /// <summary>The flashlight in the right hand, its beam along the view.</summary>
    static void AddLamp(SceneObject hands)
    {
        var lamp = hands.AddChild("Lanterna", active: false);
        var motion = lamp.AddChild("Movimento");
        motion.Add(new WieldableMotion { TargetTransform = motion, PositionOffset = new(0.2f, -0.2f, 0.42f), RotationOffset = new(-2, -4, 0) });
        var model = motion.AddChild("Modelo");
        Assets.Require<Template>(ItemTable.Coded("Lanterna").ModelPath).Spawn(model).SetLayersInChildren(Layers.ViewModel);
        var bounds = ItemTemplates.BoundsOf(motion);

        var beam = model.AddChild("Facho", new Vector3(bounds.Center.X, bounds.Center.Y, bounds.Max.Z + 0.01f));
        var light = beam.Add(new Light { Type = LightKind.Spot, Color = Beam, Intensity = 0, Range = 18, SpotAngle = 48, InnerSpotAngle = 20 });
        light.Enabled = false;
        var glow = beam.Add(new LightEffect { Intensity = 3.5f, Range = 18, Color = Beam, FadeInDuration = 0.12f, FadeOutDuration = 0.08f, Enabled = false });
        var click = new DelayedAudioData(Assets.Require<AudioClip>(Sounds.Press), 0.45f);
        lamp.Add(new WieldableEffectsController { LightEffects = [glow], EnableAudio = click, DisableAudio = click });
        lamp.Add(new WieldableTool { EquipDuration = 0.3f, HolsterDuration = 0.25f });
        lamp.Add(new WieldableItem { ReferencedItem = OldLamp });
        lamp.Add(new WieldableDurabilityDepleter { Depletion = BatteryPerSecond });
        lamp.Add<LampSwitch>();

        // A fist round the body, thumb on top, a little behind the middle.
        var grip = new Grip(bounds.Center - new Vector3(0, 0, 0.025f), new(-0.9f, 0.25f, 0.1f), new(0.35f, 0.9f, 0), Fingers.Wrapped);
        HoldWith(motion, new Hold((grip.Wrist, grip.Rotation), null));
    }

    /// <summary>Ties the copy's own parts together: the button to the beam, and a flat battery to a beam that stays off.</summary>
    sealed class LampSwitch : Component
    {
        protected override void OnCreate()
        {
            var (beam, tool, battery) = (Require<WieldableEffectsController>(), Require<WieldableTool>(), Require<WieldableDurabilityDepleter>());
            tool.UseEvent += beam.ToggleEffects;
            battery.DurabilityDepleted += () => beam.SetCanEnable(false);
            battery.DurabilityRestored += () => beam.SetCanEnable(true);
        }
    }
}
