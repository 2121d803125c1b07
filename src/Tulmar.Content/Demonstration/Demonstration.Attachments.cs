using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Content;

public static partial class Demonstration
{
    /// <summary>A suppressor for the training rifle, the rifle's property that names what is screwed on its muzzle, and the tag it needs.</summary>
    public const int RifleSuppressor = 2290;

    public const int MuzzleDeviceId = 2291;

    const int MuzzleTagId = 2292;

    const string SuppressorModel = "Demonstracao/Bancada/Modelos/Supressor";
    const float SuppressorLength = 0.16f, SuppressorRadius = 0.019f;

    /// <summary>What a new training rifle carries beside its rounds and mode: nothing on its muzzle.</summary>
    static ItemPropertyGenerator[] RifleFittings => [new(MuzzleDeviceId, 0)];

    static void RegisterAttachmentItems()
    {
        Assets.Register($"{DataDefinition<ItemPropertyDefinition>.Folder}/{MuzzleDeviceId}",
            () => new ItemPropertyDefinition { Id = MuzzleDeviceId, Name = "Muzzle Device", Type = ItemPropertyType.Item });
        Assets.Register($"{DataDefinition<ItemTagDefinition>.Folder}/{MuzzleTagId}", () => new ItemTagDefinition { Id = MuzzleTagId, Name = "Boca" });
        Assets.RegisterTemplate(SuppressorModel, root => Modelled(root, SuppressorLook()));
        var icon = $"Demonstracao/Bancada/Icones/{RifleSuppressor}";
        Assets.Register(icon, () => DrawIcon(SuppressorModel, Quaternion.FromAngles(0, 0, -35)));
        Assets.Register($"{DataDefinition<ItemDefinition>.Folder}/{RifleSuppressor}", () => new ItemDefinition
        {
            Id = RifleSuppressor,
            Name = "Supressor",
            ParentGroup = ItemCategoryDefinition.GetWithId((int)ItemGroup.Attachment + 1),
            Description = "Rosca na boca do fuzil de treino: selecione o fuzil e arraste-o para o encaixe.",
            Weight = 0.3f,
            StackSize = 1,
            Tag = MuzzleTagId,
            IconPath = icon,
            PickupPath = $"Demonstracao/Pickups/{RifleSuppressor}",
        });
        Assets.RegisterTemplate($"Demonstracao/Pickups/{RifleSuppressor}", root =>
        {
            ItemTemplates.AimedAt(root, SuppressorModel, pose: look => look.LocalRotation = Quaternion.FromAngles(0, 0, 90) * Quaternion.FromYaw(90));
            root.Add(new ItemPickup { AddAudio = new(ItemSounds.Taken), Item = RifleSuppressor });
        });
    }

    /// <summary>A blackened tube, ribbed at both ends, standing along Y like the training weapons.</summary>
    static Model SuppressorLook(bool alongBarrel = false)
    {
        Shape Turned(Shape shape) => alongBarrel ? shape.AlongZ() : shape;
        var ring = Shape.Cylinder(SuppressorRadius + 0.002f, 0.012f, sides: 14);
        return new()
        {
            { Palette.Polymer, Turned(Shape.Cylinder(SuppressorRadius, SuppressorLength, sides: 14, bevel: 0.004f)) },
            { Palette.Gunmetal, Turned(ring.At(0, SuppressorLength / 2 - 0.01f, 0)) + Turned(ring.At(0, 0.01f - SuppressorLength / 2, 0)) },
        };
    }

    /// <summary>The suppressor lies on the gun bench, by the rifle's rounds.</summary>
    static void LaySuppressor(SceneObject root) =>
        Lay(root, RifleSuppressor, GunTablePlace + new Vector3(0.3f, 0.9f, -0.02f), Quaternion.FromYaw(90), 1);

    /// <summary>
    /// The rifle's muzzle follows its item: a fitted suppressor shows on the barrel, and the flash and the shots leave from its
    /// end. With nothing fitted, the bare muzzle is on.
    /// </summary>
    static void AddRifleFittings(SceneObject rifle)
    {
        var model = rifle.Find("Movimento/Modelo")!;
        var muzzle = model.Find("Boca")!;
        var bare = muzzle.LocalPosition;
        var fittings = model.AddChild("Encaixes");
        var open = fittings.AddChild("Boca livre").Add(new FirearmAttachment { Name = "Boca livre" });

        var fitted = fittings.AddChild("Supressor", bare + new Vector3(0, 0, SuppressorLength / 2 - 0.005f));
        fitted.SetActive(false);
        fitted.Layer = Layers.ViewModel;
        fitted.Add(new MeshRenderer
        {
            Mesh = SuppressorLook(alongBarrel: true).ToMesh("Supressor no Fuzil"),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial),
            Shadows = ShadowCasting.Off,
        });
        var suppressor = fitted.Add(new FirearmAttachment
        {
            Name = "Supressor",
            AttachEvent = () => muzzle.LocalPosition = bare + new Vector3(0, 0, SuppressorLength),
            DetachEvent = () => muzzle.LocalPosition = bare,
        });

        rifle.Add(new FirearmItemBasedAttachments
        {
            ChangeModeAudio = new(Assets.Require<AudioClip>(FirearmSounds.Selector), 0.7f),
            ChangeModeAnimation = false,
            Configurations =
            [
                new()
                {
                    AttachmentTypeProperty = MuzzleDeviceId,
                    Configurations = [new() { Item = 0, Attachment = open }, new() { Item = RifleSuppressor, Attachment = suppressor }],
                },
            ],
        });
    }

    /// <summary>Beside the backpack: the muzzle slot of the selected rifle, on a card shown only while a rifle is selected.</summary>
    static void AddAttachmentSlots(UiRect screen)
    {
        var area = screen.AddRect("Encaixes do Fuzil").Place(Anchor.TopLeft, new(110 + GridWidth + 2 * Pad + 16, -110),
            new(380, Header + BaseUi.SlotSize + 24), Anchor.TopLeft);
        var card = Card(area, "Cartao", T("BOCA DO FUZIL", "RIFLE MUZZLE"), Anchor.TopLeft, default, area.Size);
        var hint = card.AddLabel("Dica", T("Arraste o supressor para cá", "Drag the suppressor here"), 20, TulmarUI.Fraco, Alignment.Left,
            TulmarUI.Regular);
        hint.Rect.Stretch(left: 2 * Pad + BaseUi.SlotSize, top: Header, right: Pad);
        var row = area.AddRect("Casas").Place(Anchor.TopLeft, new(Pad, -Header - 4), new(BaseUi.SlotSize, BaseUi.SlotSize), Anchor.TopLeft);
        var slots = area.Object.Add(new ItemAttachmentsUI
        {
            AttachmentTemplate = BaseUi.SlotTemplate,
            AttachmentSlotsRoot = row.Object,
            AttachmentSlots = [new() { FirearmAttachmentProperty = MuzzleDeviceId, AttachmentTag = MuzzleTagId }],
        });
        card.Object.SetActive(false);
        area.Object.Add(new ShownWithSlots { Slots = slots, Card = card.Object });
    }

    /// <summary>Shows the card only while one of its attachment slots is shown.</summary>
    sealed class ShownWithSlots : Component
    {
        public ItemAttachmentsUI Slots { get; set; } = null!;
        public SceneObject Card { get; set; } = null!;

        protected override void OnLateFrame()
        {
            var shown = Slots.AttachmentSlots.Any(slot => slot.SlotUI?.Object.IsActiveSelf == true);
            if (Card.IsActiveSelf != shown) Card.SetActive(shown);
        }
    }
}
