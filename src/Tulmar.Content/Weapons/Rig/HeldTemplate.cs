using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>A weapon as the kit holds it: model, arms, animations and the modules that make it work.</summary>
static class HeldTemplate
{
    const int ShortSlot = 0;
    const int LongSlot = 1;
    const int GrenadeSlot = 3;

    /// <summary>How a long gun, and anything else, is carried at a sprint.</summary>
    static readonly (Vector3 Position, Vector3 Angles) AcrossTheChest = (new(0.02f, -0.06f, -0.02f), new(15, -36, 8)),
        MuzzleUp = (new(0.01f, -0.07f, -0.06f), new(-22, -6, 4));

    /// <summary>The key of each of those quick slots: 1 and 2 draw the long weapons, 3 the short one and 4 the grenade.</summary>
    public static KitButton[] SlotButtons => [KitButton.Slot3, KitButton.Slot1, KitButton.Slot2, KitButton.Slot4];

    public static void Build(SceneObject root, WeaponRow row)
    {
        var isFists = row == Armoury.Fists;
        root.Add(new KitItem
        {
            Id = row.Id,
            PreferredSlot = isFists ? KitItem.NoSlot : row is GrenadeRow ? GrenadeSlot : row.IsShort ? ShortSlot : LongSlot,
            IsDroppable = !isFists && row is not GrenadeRow,
            DrawTime = row.DrawTime,
            LowerTime = WeaponRow.LowerTime,
        });
        root.Add<TulmarLargarSemObjeto>();

        var pivot = root.AddChild("Pivot", row.Look.Hip, Quaternion.FromAngles(row.Look.HipAngles));
        var carry = pivot.AddChild(WeaponClips.Carry);
        var body = WeaponBody.Build(carry, row);
        FirstPersonArms.Add(pivot, carry, row.Look);
        var animator = pivot.Add(new Animator { Controller = new WeaponClips(row).Build() });

        // The clips move the hands' targets, so no hand ever lets go of its own.
        var arms = pivot.GetAllInChildren<TwoBoneConstraint>(includeInactive: true);
        if (!GripTables.Lists(row))
            root.Add(new TulmarRigDaPegada
            { Animador = animator, RigDireita = arms[0], RigEsquerda = arms[1], SoltaDireita = [], SoltaEsquerda = [] });

        Weapon weapon = row switch
        {
            GunRow gun => FirearmTemplate.Build(root, gun, body),
            MeleeRow melee => AddMelee(root, melee),
            _ => GrenadeTemplate.Build(root, (GrenadeRow)row, body.Bone),
        };
        weapon.DrawSound = isFists ? null : WeaponSounds.Of(Handling.Draw);
        if (row.BodyName == Armoury.Tool) root.AddChild("LocalWeapon");

        var motion = root.Add(new WeaponMotion { Pivot = pivot });
        (motion.SprintPosition, motion.SprintAngles) = row is GunRow { IsShort: false } ? AcrossTheChest : MuzzleUp;
        root.SetLayerOfTree(Layers.ViewModel);
        foreach (var renderer in root.GetAllInChildren<Renderer>(includeInactive: true)) renderer.Shadows = ShadowCasting.Off;
    }

    static MeleeWeapon AddMelee(SceneObject root, MeleeRow row)
    {
        root.Add<MeleeInput>();
        AddToolWork(root, row);
        return root.Add(new MeleeWeapon
        {
            Damage = row.Damage,
            Range = row.Reach,
            SwingTime = row.SwingTime,
            StrikeDelay = row.SwingTime * MeleeRow.StrikeAt,
            ImpactSize = row == Armoury.Fists ? 0 : 1,
            AttackSound = WeaponSounds.Of(Handling.Swing),
        });
    }

    /// <summary>What a woodworking tool does in the hand: fell, break stone or saw.</summary>
    static void AddToolWork(SceneObject root, MeleeRow row)
    {
        switch (row.Key)
        {
            case TulmarArvores.NomeDoMachado:
                root.Add<TulmarMachadoNaArvore>();
                root.Add<TulmarMachadoPose>();
                break;
            case TulmarPedras.NomeDaPicareta:
                root.Add<TulmarPicaretaNaPedra>();
                break;
            case TulmarSerrar.NomeDoSerrote:
                root.Add<TulmarSerroteNaMao>();
                break;
            case TulmarCombateSync.NomeDoMartelo:
                root.Add<TulmarMarteloNaMao>();
                break;
        }
    }
}
