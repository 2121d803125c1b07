using BrundaleGames;

namespace Tulmar.Content;

/// <summary>
/// A pocket compass left on the table by the forgotten pack: held from the belt, it lies face up in the right hand and its
/// needle swings round to keep pointing north as the player turns.
/// </summary>
public static partial class Demonstration
{
    public const int PocketCompass = 2300;

    const string CompassModel = "Demonstracao/Bussola/Modelo";
    const string CompassIcon = "Demonstracao/Bussola/Icone";

    const float CaseRadius = 0.04f, CaseDepth = 0.014f;

    /// <summary>Smaller than other items' least target: the compass lies on the table between other things.</summary>
    static readonly Vector3 LeastCompassTarget = new(0.2f, 0.12f, 0.2f);

    static void RegisterCompass()
    {
        Assets.RegisterTemplate(CompassModel, root =>
        {
            Modelled(root, CompassCase());
            Modelled(root.AddChild("Agulha", new Vector3(0, CaseDepth + 0.001f, 0)), CompassNeedle());
        });
        Assets.Register(CompassIcon, () => DrawIcon(CompassModel, Quaternion.FromAngles(-50, 0, 0)));
        Assets.Register($"{DataDefinition<ItemDefinition>.Folder}/{PocketCompass}", () => new ItemDefinition
        {
            Id = PocketCompass,
            Name = "Bússola de bolso",
            ParentGroup = ItemCategoryDefinition.GetWithId((int)ItemGroup.Tool + 1),
            Description = "Na mão, a agulha aponta sempre para o norte.",
            Weight = 0.1f,
            StackSize = 1,
            Properties = [new(ItemConstants.Durability, 1)],
            IconPath = CompassIcon,
            PickupPath = $"Demonstracao/Pickups/{PocketCompass}",
        });
        Assets.RegisterTemplate($"Demonstracao/Pickups/{PocketCompass}", root =>
        {
            ItemTemplates.AimedAt(root, CompassModel, LeastCompassTarget);
            root.Add(new ItemPickup { AddAudio = new(ItemSounds.Taken), Item = PocketCompass });
        });
    }

    /// <summary>The compass lies on the table top, by the helmet.</summary>
    static void LayCompass(SceneObject root, Vector3 table, Quaternion rotation) =>
        Assets.Require<Template>($"Demonstracao/Pickups/{PocketCompass}").Spawn(table + rotation * new Vector3(-0.2f, 0.776f, 0.5f),
            rotation * Quaternion.FromYaw(25), root);

    /// <summary>A brass case with a bevelled rim, a cream dial with the four points marked, and a ring to hang it by.</summary>
    static Model CompassCase()
    {
        var model = new Model
        {
            { Palette.Brass, Shape.Cylinder(CaseRadius, CaseDepth, sides: 24, bevel: 0.003f) },
            { Palette.Plaster, Shape.Cylinder(CaseRadius - 0.004f, 0.001f, sides: 24).At(0, CaseDepth - 0.0005f, 0) },
            { Palette.Brass, Shape.Pipe(0.007f, 0.0045f, 0.003f, sides: 10).AlongZ().Turned(0, 90, 0).At(0, CaseDepth / 2, CaseRadius + 0.005f) },
            { Palette.Red, Shape.Box(0.004f, 0.0012f, 0.008f).At(0, CaseDepth + 0.0004f, CaseRadius - 0.009f) },
        };
        foreach (var yaw in new[] { 90f, 180, 270 })
        {
            model.Add(Palette.Rubber, Shape.Box(0.003f, 0.0012f, 0.006f).At(0, CaseDepth + 0.0004f, CaseRadius - 0.008f).Turned(0, yaw, 0));
        }

        return model;
    }

    /// <summary>A thin diamond on a pin: red to the north, dark to the south. It lies along Z and turns about Y.</summary>
    static Model CompassNeedle() => new()
    {
        { Palette.Red, Shape.Box(0.021f, 0.0015f, 0.021f).Turned(0, 45, 0).Scaled(0.25f, 1, 1).At(0, 0.001f, 0.0148f) },
        { Palette.Rubber, Shape.Box(0.021f, 0.0015f, 0.021f).Turned(0, 45, 0).Scaled(0.25f, 1, 1).At(0, 0.001f, -0.0148f) },
        { Palette.Brass, Shape.Cylinder(0.0025f, 0.003f, sides: 8) },
    };

    /// <summary>The compass face up in the right hand, low and near, so it can be read while walking.</summary>
    static void AddCompass(SceneObject hands)
    {
        var compass = hands.AddChild("Bussola", active: false);
        var motion = compass.AddChild("Movimento");
        motion.Add(new WieldableMotion { TargetTransform = motion, PositionOffset = new(0.08f, -0.105f, 0.3f), RotationOffset = new(-52, 0, 0) });
        var model = motion.AddChild("Modelo");
        model.LocalScale = new Vector3(1.2f);
        Assets.Require<Template>(CompassModel).Spawn(model).SetLayersInChildren(Layers.ViewModel);
        var needle = model.FindInTree("Agulha");
        var bounds = ItemTemplates.BoundsOf(motion);

        compass.Add(new WieldableTool { EquipDuration = 0.3f, HolsterDuration = 0.25f });
        compass.Add(new WieldableItem { ReferencedItem = PocketCompass });
        compass.Add(new WieldableRotatingElement { CompassRose = needle, RotationAxis = Vector3.UnitY });

        // The hand round the case's right edge and under it, leaving the dial clear.
        var grip = new Grip(new Vector3(bounds.Max.X - 0.004f, bounds.Min.Y, bounds.Center.Z - 0.006f), new(-0.2f, 0.1f, 1), new(1, -1.4f, 0),
            Fingers.Cupped);
        HoldWith(motion, new Hold((grip.Wrist, grip.Rotation), null));
    }
}
