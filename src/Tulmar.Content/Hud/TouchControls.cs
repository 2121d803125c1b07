/*
 * Builds the canvas of touch controls and the input router that goes with it. Add lays out the
 * look area, the joystick, the buttons, the kill feed and the chat under one root, which it
 * returns. AddButtons does most of the placing through its local functions: Face puts down a
 * picture that catches the pointer, and Pad, Top and Lean build on it for the thumb's buttons, the
 * top row and the two lean buttons. The pictures come from HudIcons.Authored.
 */
using Tulmar.Game;
using static Tulmar.Content.HudIcons;

namespace Tulmar.Content;

/// <summary>The touch control set: the left thumb walks, the right one looks and has its actions in an arc round the fire button.</summary>
public static class TouchControls
{
    public const string Name = "TulmarMobileControls";

    /// <summary>
    /// The first three are sides of square buttons in canvas units. BelowTopRow clears the top row:
    /// its buttons are 84 high with centres at -48, so they end at -90, and the feed starts 34
    /// units lower.
    /// </summary>
    const float Large = 190, Medium = 128, Small = 96, BelowTopRow = -124;

    /// <summary>One square of the holster's row, and the icon's margin inside it.</summary>
    static readonly Vector2 HolsterSquare = new(120, 92);

    /// <summary>
    /// Serves both as the border round the icon and as the spacing of the holster's row.
    /// </summary>
    const float IconMargin = 10;

    /// <summary>A computer has the set too: its kill feed and chat hang here, and auto-run goes through the router.</summary>
    public static SceneObject Add()
    {
        // The router sits on an object of its own, not under the root that Add returns, so what is
        // done to that root doesn't reach it.
        new SceneObject(nameof(TouchInputRouter)).Add<TouchInputRouter>();

        var root = new SceneObject(Name);
        var screen = Canvas.Overlay(root, sortOrder: 10, match: 1).Rect;
        // The right 60% of the width at full height. The joystick's area ends at the same 0.4, so
        // the two meet without overlapping; change both together.
        var look = screen.AddRect("LookArea").Stretch(new Vector2(0.4f, 0), Vector2.One).Object;
        AddJoystick(screen.AddRect("MoveJoystick").Stretch(Vector2.Zero, new(0.4f, 0.55f)));
        // Stretched over the whole canvas, so that the buttons' corner anchors are the screen's
        // corners.
        AddButtons(screen.AddRect("Buttons").Stretch());
        // Only a phone's feed makes room for the top row; elsewhere it starts 16 units from the
        // edge.
        var feedTop = Device.IsPhone ? BelowTopRow : -16;
        screen.AddRect("KillFeed").Place(Anchor.TopRight, new(-16, feedTop), new(640, 200), Anchor.TopRight).Object.Add<TulmarKillFeed>();
        screen.AddRect("Chat").Place(Anchor.TopLeft, new(16, -16), new(76), Anchor.TopLeft).Object.Add<TulmarChat>();
        look.Add<TouchLookArea>();
        look.Add<TouchGyroLook>();

        root.Add<TouchControlsVisibility>();
        if (Device.IsPhone) CarTouchControls.Add();
        return root;
    }

    /// <summary>
    /// The knob is a child of the ring, so it follows wherever the ring is put. From the centre it
    /// can travel 62 units, (220 - 96) / 2, before its edge meets the ring's.
    /// </summary>
    static void AddJoystick(UiRect area)
    {
        var ring = area.AddImage("Background", Color.White).Rect.Place(Anchor.Center, Vector2.Zero, new(220));
        var knob = ring.AddImage("Handle", Color.White).Rect.Place(Anchor.Center, Vector2.Zero, new(96));
        area.Object.Add(new TouchJoystick { Background = ring, Handle = knob });
    }

    /// <summary>
    /// The holster's row over the lean buttons, in reach of the thumb that fires: a tap on the square draws the weapon in the
    /// holster, a second one puts it away. The holster is the short weapon's place.
    /// </summary>
    static void AddHolster(UiRect buttons)
    {
        // Centred between the lean buttons, whose centres are at -440 and -260. They reach up to
        // 588 (540 + 48) and the square starts at 604 (650 - 46), so 16 units stay free.
        var bar = buttons.AddRect("Hotbar").Place(Anchor.BottomRight, new(-350, 650), HolsterSquare, Anchor.Center).Object;
        bar.Add(new RowLayout { Spacing = IconMargin, ExpandsWidths = true, ExpandsHeights = true });
        var square = new Template("HolsterSquare", root =>
        {
            // Sliced, so that the rounded corners keep their shape when the sprite is stretched to
            // an oblong.
            var background = root.Add(new Image { Sprite = TulmarBotaoDePerfil.Arredondado(), Sliced = true });
            background.Rect.Size = HolsterSquare;
            var icon = background.Rect.AddImage("Icon", Color.White);
            icon.KeepsAspect = true;
            icon.Rect.Stretch(IconMargin, IconMargin, IconMargin, IconMargin);
        });
        bar.Add(new TouchHotbar { SlotPrefab = square, NomeDoColdre = TulmarNomesDeContainer.ArmaCurta });
    }

    /// <summary>
    /// Positions are centres measured from the bottom right corner, so x is negative and y counts
    /// upwards. Reload lies nearest to the fire button, about 214 units from centre to centre
    /// against half sides of 95 and 48; check such distances when moving a button.
    /// </summary>
    static void AddButtons(UiRect buttons)
    {
        var fire = Pad("Fire", "btn_atirar", -330, 310, Large, GamepadButton.RightTrigger);
        // Starts transparent, over the pad's own picture, and is handed to ContextualUseButton
        // along with the three looks for firing, hitting and using.
        var icon = fire.AddImage("Icon", Color.Clear);
        fire.Add(new ContextualUseButton
        {
            Icon = icon,
            Firearm = new("FIRE", Color.White, Authored("ic_fire")),
            Melee = new("HIT", Color.White, Authored("ic_melee")),
            Use = new("USE", Color.White, Authored("ic_use")),
        });

        // The TouchButtons made in this method stand for different gamepad buttons. A new one
        // needs a button that is still free, or two controls would give the same input.
        Pad("Aim", "btn_mirar", -110, 480, Medium, GamepadButton.LeftTrigger);
        Pad("Jump", "btn_pular", -100, 290, Medium, GamepadButton.South);
        Pad("Crouch", "btn_agachar", -160, 110, Medium, GamepadButton.East);
        Pad("Reload", "btn_recarregar", -370, 100, Small, GamepadButton.West);
        Pad("Interact", "btn_pegar_item", -560, 400, Medium, GamepadButton.North);
        Lean("LeanLeft", "btn_inclinar_esquerda", -440, -1);
        Lean("LeanRight", "btn_inclinar_direita", -260, 1);
        AddWeaponButtons();
        AddHolster(buttons);

        // The row steps 120 units leftwards from -56; at 84 wide the buttons leave gaps of 36.
        Top("Menu", "btn_menu", -56).Add<TulmarBotaoMenu>();
        Top("Inventory", "btn_mochila", -176).Add(new TouchButton { Button = GamepadButton.Select, PressMode = TouchButton.Mode.Tap });
        Top("Camera", "btn_camera", -296).Add(new TouchButton { Button = GamepadButton.RightShoulder });
        Top("Radio", "btn_radio", -416).Add<TulmarBotaoRadio>();
        Top("Voice", "btn_microfone_desligado", -536).Add(new TulmarBotaoFalar
        {
            Ligado = Authored("btn_microfone_ligado"),
            Desligado = Authored("btn_microfone_desligado"),
        });
        TulmarBarraDeZoom.Montar(buttons.AddRect(TulmarBarraDeZoom.Nome).Object).Rect.AnchoredPosition = new(-740, 560);

        // These pads carry two components: the TouchButton from Pad and one of their own, which
        // holds the pictures to choose from. The picture given to Pad is just the one shown at the
        // start.
        void AddWeaponButtons()
        {
            Pad("TrocarMira", "btn_trocar_mira", -80, 645, Small, GamepadButton.LeftShoulder).Add<TulmarBotaoTrocarMira>();
            Pad("ModoDeTiro", "btn_modo_auto", -540, 230, Small, GamepadButton.DpadUp).Add(new TulmarBotaoModoDeTiro
            {
                IconeSemi = Authored("btn_modo_semi"),
                IconeRajada = Authored("btn_modo_rajada"),
                IconeAuto = Authored("btn_modo_auto"),
            });
            Pad("ModoGranada", "btn_granada_forte", -690, 230, Small, GamepadButton.DpadLeft).Add(new TulmarBotaoModoDaGranada
            {
                IconeForte = Authored("btn_granada_forte"),
                IconeFraco = Authored("btn_granada_fraca"),
            });
            Pad("LuzTatica", "btn_lanterna", -590, 620, Small, GamepadButton.DpadRight).Add(new TulmarBotaoTatico
            {
                Lanterna = Authored("btn_lanterna"),
                LanternaLigada = Authored("btn_lanterna_ligada"),
                Laser = Authored("btn_laser"),
                LaserLigado = Authored("btn_laser_ligado"),
            });
        }

        // The picture must have an entry in TulmarHudNovo.Mapa that leads to an icon, since
        // Authored doesn't handle a missing one. The centre pivot makes position the button's
        // middle whatever its size.
        SceneObject Face(string name, string picture, Vector2 corner, Vector2 position, float size) =>
            buttons.AddImage(name, Color.White, Authored(picture), catchesPointer: true)
                .Rect.Place(corner, position, new(size), Anchor.Center).Object;

        // Add gives back the component, and its Object leads back to the button, so callers can
        // chain a further component.
        SceneObject Pad(string name, string picture, float x, float y, float size, GamepadButton button) =>
            Face(name, picture, Anchor.BottomRight, new(x, y), size).Add(new TouchButton { Button = button }).Object;

        // Adds no input of its own: the caller must attach the component that makes the button
        // act.
        SceneObject Top(string name, string picture, float x) => Face(name, picture, Anchor.TopRight, new(x, -48), 84);

        void Lean(string name, string picture, float x, float direction) =>
            Face(name, picture, Anchor.BottomRight, new(x, 540), Small).Add(new TouchLeanButton { Direction = direction });
    }
}
