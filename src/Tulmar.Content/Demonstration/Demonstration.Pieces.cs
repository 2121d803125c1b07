/*
 * Sets out the clearing's small things to try: two buttons, a lucky box, a laid table with a pack
 * beside it, a sign, chalk boards and a walking target. AddPieces runs once over a root object and
 * calls one method for each group. Places come mostly from AtHour, which takes an hour as on a
 * clock face and, at times, a distance, and Facing gives the turn that goes with the place.
 * Button, Pickup, Tutorial and WorldText are the shared builders. Behaviour comes from components
 * wired together while building, so a component that another refers to has to be made first.
 */
using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Content;

public static partial class Demonstration
{
    /// <summary>
    /// Scale from canvas units to metres. The sign's 420 by 160 surface becomes 1.05 by 0.4 m,
    /// inside its 1.1 by 0.44 m card, and a chalk board's 640 by 300 becomes 1.6 by 0.75 m, inside
    /// its 1.7 by 0.8 m panel. Changing this means resizing those meshes too.
    /// </summary>
    const float MetresPerUnit = 0.0025f;

    static readonly Color Chalk = Color.Hex(0xF1E9D8), Board = Color.Hex(0x2E2A24);

    static void AddPieces(SceneObject root)
    {
        AddClockButton(root);
        AddSupplyDrop(root);
        AddGiver(root);
        AddTable(root);
        AddSign(root);
        AddTutorials(root);
        AddTarget(root);
        AddKeg(root);
    }

    /// <summary>A lever that sends the clock three hours on, with a flash of the picture.</summary>
    static void AddClockButton(SceneObject root)
    {
        var button = Button(root, AtHour(11.4f), T("Adiantar o relógio", "Wind the clock on"), T("Três horas adiante", "Three hours ahead"),
            Palette.Ochre);
        // Button returns the component on the knob, so button.Object is the knob. The flash has to
        // sit there, because ClockLever looks for it on its own object. Unscaled time lets it run
        // at its own pace whatever the game's time scale.
        button.Object.Add(new VolumeAnimationPlayer { VolumeAnimation = ManagerAssets.Effect(Effects.Flash), UseUnscaledTime = true });
        button.Object.Add<ClockLever>();
    }

    /// <summary>A button that throws a few things from the loot table onto the cabin's path.</summary>
    static void AddSupplyDrop(SceneObject root)
    {
        var button = Button(root, AtHour(0.9f), T("Soltar suprimentos", "Drop supplies"), T("Cai no caminho", "Falls on the path"),
            Palette.Red);
        button.InteractCountLimit = 0;
        // Longer than a whole drop: four things 0.15 s apart are out after 0.45 s, so one drop is
        // over before the next can be asked for.
        button.InteractCooldown = 2;

        var spawner = root.AddChild("Suprimentos do Ceu", new Vector3(0, 2.2f, 4.6f));
        // A trigger, so the box hanging over the path stops neither the things that fall nor the
        // player.
        spawner.Add(new BoxCollider { IsTrigger = true, Size = new(1.2f, 0.2f, 1.2f) });
        var drop = spawner.Add(new ItemSpawner
        {
            ItemSpawnCount = new(2, 4),
            ConsecutiveSpawnDelay = 0.15f,
            LootTable = Supplies,
            ItemDestroyDelay = 120,
            SpawnAudio = new(Assets.Require<AudioClip>(Sounds.Drop), 0.7f),
        });
        // The handler captures the spawner made above. Both arguments are dropped, so it makes no
        // difference who pressed.
        button.Interacted += (_, _) => drop.SpawnItems();
    }

    /// <summary>A crate that gives one thing of any kind, at random. It stands back from the ring, clear of the saw bench.</summary>
    static void AddGiver(SceneObject root)
    {
        var crate = Usable(root, Clutter.Supplies, AtHour(6.6f, Ring + 1.5f), T("Caixa-surpresa", "Lucky box"), T("Pegar algo", "Take something"));
        var giver = crate.Add(new AddItemToInventory { AddAudio = new(ItemSounds.Taken, 0.6f) });
        // The crate does nothing by itself: this delegate is what joins its interaction to the
        // giver, which must therefore exist by now.
        crate.Add(new InteractableEvents { OnInteract = giver.AddItemToCharacter });
    }

    /// <summary>A table laid with food, bandages and wood, and a sack of odds and ends beside it.</summary>
    static void AddTable(SceneObject root)
    {
        var at = AtHour(10.1f);
        // Kept because the things below are laid in the table's own frame: each local offset is
        // turned by this rotation and then added to the table's place, so moving the table to
        // another hour takes them along.
        var rotation = Facing(at);
        PropSpawner.Spawn(new Placement(Furniture.Table, at, rotation), root);
        (string Code, float Across)[] laid = [("Maca", -0.4f), (Helmet, -0.1f), ("Nails", 0.2f), ("Rope", 0.45f)];
        // These four keep the counts of their own pickup templates, unlike those that go through
        // Pickup. The height of 0.776 leaves 1 mm between the thing's origin and the table top.
        foreach (var (code, across) in laid)
        {
            // The table's top lies between 0.05 and 0.8 m deep in its own frame, 0.775 m up.
            Assets.Require<Template>(ItemTable.Coded(code).PickupPath).Spawn(at + rotation * new Vector3(across, 0.776f, 0.3f), rotation, root);
        }

        LayCompass(root, at, rotation);
        // This heap and the two after it lie at the table's foot, at height 0. Their depths of
        // -0.35, -0.3 and -0.7 are all short of the 0.05 where the top begins, so none is hidden
        // under it.
        Pickup(root, Firewood, at + rotation * new Vector3(0.75f, 0, -0.35f), 3);
        Pickup(root, RawPotato, at + rotation * new Vector3(-0.8f, 0, -0.3f), 4);
        Pickup(root, Bandage, at + rotation * new Vector3(0.1f, 0, -0.7f), 2);

        var sack = Usable(root, Clutter.Supplies, AtHour(10.75f, Ring + 1.4f), T("Mochila esquecida", "Forgotten pack"), "");
        // Unlike the lucky box, the pack holds a fixed list. The item definitions must be loaded
        // before this runs, since each is looked up here and taken to exist.
        sack.Add(new ItemPickupBundle
        {
            AddAudio = new(ItemSounds.Taken, 0.6f),
            Items =
            [
                new(ItemDefinition.GetWithId(ItemTable.Coded("Lenha").Id)!, 3),
                new(ItemDefinition.GetWithId(ItemTable.Coded("LataDeFeijao").Id)!, 2),
                new(ItemDefinition.GetWithId(Firewood)!, 2),
                new(ItemDefinition.GetWithId(WornAxe)!, 1),
            ],
        });
        // The name is a plain literal and not a T text, so it stays the same whichever language is
        // shown.
        sack.Add(PlacedSaveable("Mochila esquecida"));
    }

    /// <summary>
    /// Lays a pickup that holds exactly the given count. The id must belong to a definition with a
    /// pickup path; the exclamation marks only quiet the compiler and check nothing.
    /// </summary>
    static void Pickup(SceneObject root, int id, Vector3 at, int count)
    {
        // The yaw comes from the place and not from chance, so the heaps lie at different angles
        // yet the same way on each run: an X of 2 gives 80 degrees.
        var pickup = Assets.Require<Template>(ItemDefinition.GetWithId(id)!.PickupPath!).Spawn(at, Quaternion.FromYaw(at.X * 40), root);
        // A pickup has a range of counts; setting both ends to the same number leaves no room for
        // chance.
        var item = pickup.Require<ItemPickup>();
        (item.MinCount, item.MaxCount) = (count, count);
    }

    /// <summary>A post with a round button on a plate, lit while looked at.</summary>
    static InteractableButton Button(SceneObject root, Vector3 at, string title, string description, Paint colour)
    {
        // The object's name contains the translated title, so it changes with the language and is
        // no good as a key for finding the post.
        var post = root.AddChild("Botao " + title, at, Facing(at));
        var look = post.AddChild("Modelo");
        look.Add(new MeshRenderer
        {
            Mesh = new Model
        {
            { Palette.OldWood, Shape.Box(0.12f, 1.05f, 0.12f, bevel: 0.015f).At(0, 0.525f, 0) },
            { Palette.Gunmetal, Shape.Box(0.26f, 0.26f, 0.07f, bevel: 0.012f).Turned(-20, 0, 0).At(0, 1.1f, 0.02f) },
        }.Grounded(0.2f).ToMesh("Poste do Botao"),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial)
        });
        // Tilted by the same -20 degrees as the plate and set a little in front of it, so the knob
        // sits flat on its face. Change both angles together.
        var knob = post.AddChild("Botao", new Vector3(0, 1.12f, 0.07f), Quaternion.FromAngles(-20, 0, 0));
        var knobLook = knob.Add(new MeshRenderer
        {
            Mesh = new Model { { colour, Shape.Cylinder(0.07f, 0.05f, sides: 14, bevel: 0.01f).AlongZ() } }.ToMesh("Botao"),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial),
        });
        knob.Layer = Layers.Interaction;
        // Far larger than the knob, which is 0.14 m across, so that the player need not aim
        // finely. As a trigger it does not block his way.
        knob.Add(new BoxCollider { IsTrigger = true, Size = new(0.4f, 0.4f, 0.3f) });
        var lit = knob.Add(new MaterialEffect { Renderers = [knobLook], DefaultEffect = Assets.Require<MaterialEffectConfig>(Effects.Lit) });
        // Added to the knob and not to the post, so whatever a caller adds through the returned
        // button's Object shares an object with it.
        return knob.Add(new InteractableButton
        {
            Title = title,
            Description = description,
            InteractAudio = new(Assets.Require<AudioClip>(Sounds.Press), 0.8f),
            MaterialEffect = lit,
        });
    }

    /// <summary>A board by the cabin's path that unfolds a note while the player is near, and keeps a paler icon once read.</summary>
    static void AddSign(SceneObject root)
    {
        var at = AtHour(0, Ring + 0.8f);
        var sign = root.AddChild("Placa", at, Facing(at));
        sign.Add(new MeshRenderer
        {
            Mesh = new Model
        {
            { Palette.OldWood, Shape.Box(0.08f, 1.7f, 0.08f, bevel: 0.01f).At(0.5f, 0.85f, 0).WithMirror() },
            { Palette.Plank, Shape.Box(1.2f, 0.5f, 0.05f, bevel: 0.01f).At(0, 1.3f, 0.02f) },
        }.ToMesh("Placa"),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial)
        });

        // The layers are stacked by millimetres along Z: the plank ends at 0.045, the card fills
        // 0.05 to 0.06, the text lies at 0.065 and the icon's disc reaches 0.08. Bringing two of
        // them level would make them flicker or hide one another.
        var icon = sign.AddChild("Icone", new Vector3(0, 1.3f, 0.07f)).Add(new MeshRenderer
        {
            Mesh = new Model { { Palette.Ochre, Shape.Cylinder(0.16f, 0.02f, sides: 20).AlongZ() }, { Palette.Rubber,
                Shape.Box(0.04f, 0.14f, 0.03f).At(0, 0.03f, 0.01f) + Shape.Box(0.04f, 0.04f, 0.03f).At(0, -0.08f, 0.01f) } }.ToMesh("Aviso"),
            Material = Fading(),
        });
        var card = sign.AddChild("Fundo", new Vector3(0, 1.3f, 0.055f)).Add(new MeshRenderer
        {
            Mesh = new Model { { new Paint(Board), Shape.Box(1.1f, 0.44f, 0.01f) } }.ToMesh("Fundo da Placa"),
            Material = Fading(),
        });

        var text = WorldText(sign, "Texto", new Vector3(0, 1.3f, 0.065f), new(420, 160));
        // The keys are written out by hand and do not follow the bindings. Q, E, H and 1 to 6 are
        // bound where the player is built, so a change there needs one here, in both languages.
        text.AddLabel("Nota", T("Olhe um objeto e aperte F.\nTab abre o inventário.\nQ e E inclinam; 1 a 6, o cinto.\nH usa uma atadura.", "Look at a thing and press F.\nTab opens the inventory.\nQ and E lean; 1 to 6, the belt.\nH uses a bandage."),
            30, Chalk, font: TulmarUI.Regular).Rect.Stretch();

        // The sphere's centre stands 2.2 m in front of the board. With a radius of 3 it reaches
        // 5.2 m ahead but only 0.8 m behind, so the note opens mainly for someone who can read it.
        var near = sign.AddChild("Perto", new Vector3(0, 1, 2.2f));
        near.Layer = Layers.Trigger;
        near.Add(new SphereCollider { IsTrigger = true, Radius = 3 });
        near.Add(new MessagePopup
        {
            TextRoot = text.Object.Parent!,
            MessageSprite = icon,
            BackgroundSprite = card,
            MessageSeenIconColor = Color.Hex(0x8A8270),
            ProximityEnterAudio = new(Assets.Require<AudioClip>(Sounds.Chime), 0.4f),
            ProximityExitAudio = new(Assets.Require<AudioClip>(Sounds.Chime), 0.25f),
        });
    }

    /// <summary>Chalk on boards, which fades in when the player looks at it from in front.</summary>
    static void AddTutorials(SceneObject root)
    {
        Tutorial(root, AtHour(6, 7), T("ALVO EM MOVIMENTO", "MOVING TARGET"),
            T("Ele vai e volta no estande, depois da cerca, o dia todo.", "It goes back and forth down the range, past the fence, all day."));
        Tutorial(root, AtHour(3, 5.5f), T("FOGUEIRA", "CAMPFIRE"),
            T("Ponha lenha e uma batata crua, e acenda.", "Put in wood and a raw potato, and light it."));
        Tutorial(root, AtHour(9, 5.5f), T("SEDE E FOME", "THIRST AND HUNGER"),
            T("O barril mata a sede; o arbusto, a fome.", "The barrel quenches thirst; the bush, hunger."));
    }

    /// <summary>
    /// Builds one board. The posts stand at 0.8 m either side, just within the edges of the 1.7 m
    /// panel, and the text floats 5 mm before the panel's face, which is at 0.02.
    /// </summary>
    static void Tutorial(SceneObject root, Vector3 at, string title, string body)
    {
        var board = root.AddChild("Quadro " + title, at, Facing(at));
        board.Add(new MeshRenderer
        {
            Mesh = new Model
        {
            { Palette.OldWood, Shape.Box(0.09f, 1.9f, 0.09f, bevel: 0.01f).At(0.8f, 0.95f, 0).WithMirror() },
            { new Paint(Board), Shape.Box(1.7f, 0.8f, 0.04f, bevel: 0.01f).At(0, 1.45f, 0) },
        }.ToMesh("Quadro"),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial)
        });
        var text = WorldText(board, "Giz", new Vector3(0, 1.45f, 0.025f), new(640, 300));
        // The column has to fit in 300 units: 20 of padding above and below, a title of 60, a gap
        // of 8 and a body of 180 make 288. A longer text needs a taller surface and panel.
        text.Object.Add(new ColumnLayout { Padding = new(20), Spacing = 8, SetsWidths = true, ExpandsWidths = true });
        text.AddLabel("Titulo", title, 46, TulmarUI.LaranjaClaro, font: TulmarUI.Anton).Rect.Height = 60;
        text.AddLabel("Corpo", body, 34, Chalk, font: TulmarUI.Regular).Rect.Height = 180;
        // Goes on the outer holder that WorldText made, not on the scaled surface inside it.
        text.Object.Parent!.Add(new TutorialMessage { MaxDistance = 12 });
    }

    /// <summary>A round target that walks three points across the field, resting at each.</summary>
    static void AddTarget(SceneObject root)
    {
        // Down the range, between the hanging plates and the boards, so that it crosses the line of fire and not the bench.
        var target = root.AddChild("Alvo", Clearing.OnGround(new Vector3(0, 0, -24)), Quaternion.Identity);
        target.Add(new MeshRenderer
        {
            Mesh = new Model
        {
            { Palette.OldWood, Shape.Box(0.1f, 1.2f, 0.1f).At(0, 0.6f, 0.05f) },
            { Palette.White, Shape.Cylinder(0.55f, 0.06f, sides: 24, bevel: 0.01f).AlongZ().At(0, 1.5f, 0) },
            { Palette.Red, Shape.Cylinder(0.38f, 0.07f, sides: 24).AlongZ().At(0, 1.5f, -0.005f) },
            { Palette.White, Shape.Cylinder(0.22f, 0.08f, sides: 20).AlongZ().At(0, 1.5f, -0.01f) },
            { Palette.Red, Shape.Cylinder(0.08f, 0.09f, sides: 16).AlongZ().At(0, 1.5f, -0.015f) },
        }.Grounded(0.3f).ToMesh("Alvo"),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial)
        });
        // The walk spans 8 m from side to side. The middle point lies 1.5 m off the straight line
        // and turns the target by 20 degrees; the rests are 1.5, 1 and 1.5.
        target.Add(new MovingTarget
        {
            EasingType = EaseType.SineInOut,
            Points = [new(new(-4, 0, 0), default, 1.5f), new(new(0, 0, 1.5f), new(0, 20, 0), 1), new(new(4, 0, 0), default, 1.5f)],
        });
    }

    /// <summary>A surface for text in the world, read from the middle of the clearing. Its parent may be scaled as a whole.</summary>
    static UiRect WorldText(SceneObject parent, string name, Vector3 at, Vector2 size)
    {
        // Two objects, so that the outer one carries place and turn at full scale while the inner
        // one alone carries the shrinking to metres. The half turn makes the text readable from
        // the parent's front, its positive Z side.
        var holder = parent.AddChild(name, at, Quaternion.FromYaw(180)).AddChild("Superficie");
        holder.LocalScale = new Vector3(MetresPerUnit);
        Canvas.World(holder, size);
        return holder.Rect;
    }

    /// <summary>
    /// Makes a new material on each call, so the sign's icon and card can change colour or fade
    /// without touching each other or the shared outdoor material.
    /// </summary>
    static Material Fading() => new(Shader.Lit) { Blend = BlendMode.Alpha };

    /// <summary>Sends the world's clock on when its button is pressed.</summary>
    sealed class ClockLever : Component
    {
        const float Hours = 3;

        /// <summary>
        /// Subscribes at start and not while building, and needs the button on the same object:
        /// Require does not allow for its absence.
        /// </summary>
        protected override void OnStart() => Require<InteractableButton>().Interacted += (_, _) => Wind();

        void Wind()
        {
            // Day time is counted as a fraction of a day, so three hours add 0.125: noon at 0.5
            // becomes 0.625, which is 15:00. If the world's time is not a TimeManager the clock is
            // left alone, but the flash still plays.
            if (World.Instance.Time is TimeManager clock) clock.SetDayTime(clock.DayTime + Hours / 24);
            Get<VolumeAnimationPlayer>()?.PlayAnimation();
        }
    }
}
