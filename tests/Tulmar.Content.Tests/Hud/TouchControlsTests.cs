/*
 * Plays the phone's touch controls with numbered fingers on a simulated touchscreen and judges
 * them by what the player, the weapon, the HUD and its two layout editors then report. A test
 * finds a point through Button or Centre, presses there through Slide or Tap, lets the host run so
 * that the game sees the touch, and then asserts. Slide leaves its finger down, so several can act
 * together, while Tap lifts its own. The layout editors work on a layout of their own until saved,
 * and the buttons in play follow on the next host step.
 */
using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

public sealed class TouchControlsTests : IDisposable
{
    /// <summary>
    /// Screen points with Y growing upwards: Stick lies low on the left, where a finger takes the
    /// joystick, and Look is a spot from which a drag turns the view.
    /// </summary>
    static readonly Vector2 Stick = new(200, 150), Look = new(650, 520);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts with its own
    /// range and Dispose ends it.
    /// </summary>
    readonly Range _range = new(new SimulatedDevice());

    KitCharacter Player => _range.Character;

    public void Dispose() => _range.Dispose();

    [Fact]
    public void ThreeFingersWalkTurnAndFireAtOnce()
    {
        _range.Give("AK74");
        // Puts the rifle away first, so that the tap on its card is what draws it.
        Player.Inventory.SelectBackup();
        Tap(Centre(TulmarSlotsDeArma.Instancia!.Object.Find("Grupo/Slot0")!));
        // Set after the tap, which runs the host for over a second, so that the count checked
        // below starts from a known 30.
        _range.Gun.Reloader!.Rounds = 30;

        // This finger stays down after the slide, so the player keeps walking while the second one
        // turns the view. The push of 50 is well short of the 170 that starts a run in
        // LettingGoOnTheTargetRunsUntilTheStickIsTouched.
        Slide(finger: 0, Stick, Stick + new Vector2(0, 50));
        Slide(finger: 1, Look, Look + new Vector2(200, 0));
        Input.Touchscreen.Hold(2, Button("Fire"));
        _range.Host.Run(0.5);

        Assert.True(Player.Position.Flat.Length() > 1);
        Assert.InRange(Player.Aim.Yaw, 5, 120);
        // At most 29 proves that a shot was fired, and at least 1 that the magazine did not run
        // dry in half a second.
        Assert.InRange(_range.Gun.Reloader.Rounds, 1, 29);
        Assert.False(Player.Motion.IsSprinting);

        // The three fingers are still down here: opening the panel must itself release the trigger
        // and the stick, without waiting for a lift.
        TulmarPainelDoCorpo.Abrir();
        _range.Host.Run(0.5);
        Assert.False(_range.Gun.Trigger!.IsPressed);
        Assert.Equal(Vector2.Zero, TouchInputRouter.Instance!.GetMove());
    }

    [Theory]
    [InlineData("Fire", true)]
    [InlineData("Jump", false)]
    public void ADragTurnsTheViewOnlyFromTheFireOrAimButton(string button, bool turns)
    {
        Slide(finger: 0, Button(button), Button(button) - new Vector2(150, 0));
        // The yaw is taken as a signed difference from 0, so a small turn to the left counts by
        // its size even if the yaw is stored as something like 350 degrees.
        Assert.Equal(turns, MathF.Abs(Maths.DeltaAngle(0, Player.Aim.Yaw)) > 1);
    }

    [Fact]
    public void TheGyroscopeTurnsTheViewOnlyWhileAiming()
    {
        var look = _range.Controls.GetInChildren<TouchGyroLook>()!;
        // The component is off while the sensor is added and set, so that it is enabled with a
        // gyroscope already present.
        look.Enabled = false;
        Input.Add(new Gyroscope("Gyro")).Set(new(0, -0.2f, 0));
        look.Enabled = true;
        BrundaleGames.InputOptions.Instance.GyroMode.SetValue(TouchGyroLook.ModoAoMirar);
        _range.Host.Run(0.5);
        // The sensor has reported the same steady turn for half a second, so exactly 0 means it
        // was ignored and not merely small.
        Assert.Equal(0, Player.Aim.Yaw);

        Input.Touchscreen.Hold(0, Button("Aim"));
        _range.Host.Run(0.5);
        Assert.InRange(Player.Aim.Yaw, 2, 90);
    }

    [Fact]
    public void TheFireButtonShowsWhatIsInHand()
    {
        var fire = _range.Controls.Find("Buttons/Fire")!.Require<TulmarBotaoNovo>();
        Assert.Equal("golpe", fire.IconeAtual);

        _range.Give("AK74");
        Assert.Equal("atirar", fire.IconeAtual);

        _range.Give("FragGrenade");
        // The grenade is chosen through the slot key's path, and the icon is read a second later,
        // once it has come to hand.
        TulmarSlotsDeArma.Instancia!.PelaTecla(3);
        _range.Host.Run(1);
        Assert.Equal("pegar", fire.IconeAtual);
    }

    [Fact]
    public void AHotbarShowsItsContainerAndTheDropButtonWaitsForALoad()
    {
        // The hotbar makes its squares from this template. The child must be called Icon, since
        // the check below looks up the weapon's picture by that name.
        var square = new Template("Square", root => root.Add<Image>().Object.AddImage("Icon", Color.White));
        var bar = _range.Controls.AddRect("Hotbar").Object;
        var drop = _range.Controls.AddImage("Drop", Color.White).Object.Add<TouchButton>().Object.Add<CarryDropButton>();
        bar.Add(new TouchHotbar { SlotPrefab = square, NomeDoColdre = TulmarNomesDeContainer.ArmaLonga });
        _range.Give("AK74");

        // The long-gun container gives two squares: the rifle fills the first, and the second has
        // no sprite.
        Assert.Equal([true, false], bar.Children.Select(slot => slot.Find("Icon")!.Require<Image>().Sprite.Exists()));
        Assert.Equal(0, drop.Require<UiGroup>().Alpha);
    }

    /// <summary>
    /// The holster's square shows the weapon in the holster; a tap draws it, and a tap on the lit square puts it away.
    /// </summary>
    [Fact]
    public void TheHolsterSquareDrawsThePistolAndATapOnItAgainPutsItAway()
    {
        _range.Give("AK74");
        _range.Give("Pistol");
        // Neither weapon may be in hand before the tap, or the first tap would not show that the
        // square draws the pistol.
        Player.Inventory.SelectBackup();
        _range.Host.Run(1);
        var square = _range.Controls.Find("Buttons/Hotbar/Slot0")!;
        Assert.True(square.Find("Icon")!.Require<Image>().Sprite.Exists());

        Tap(Centre(square));
        // Card 2 is the pistol's, and -1 below means that no card is selected. The square's alpha
        // tells the same: 0.85 lit, 0.35 unlit.
        Assert.Equal((2, 0.85f), (TulmarSlotsDeArma.Instancia!.CartaoSelecionado, square.Require<Image>().Color.A));

        Tap(Centre(square));
        Assert.True(Player.Inventory.IsBackupSelected, "the pistol is still in hand");
        Assert.Equal((-1, 0.35f), (TulmarSlotsDeArma.Instancia.CartaoSelecionado, square.Require<Image>().Color.A));
    }

    /// <summary>
    /// In a window too narrow for the weapon cards beside the thumbs' buttons, the buttons along the bottom step up over the
    /// cards, shrinking where the row along the top leaves them too little room: none lies over the cards or that row, and
    /// all stay in the window, their names legible. A window of the designed shape keeps their size.
    /// </summary>
    [Theory]
    [InlineData(460, 540, true)]
    [InlineData(640, 540, true)]
    [InlineData(640, 360, false)]
    [InlineData(1920, 1080, false)]
    public void TheButtonsStandClearOfTheWeaponCardsInANarrowWindow(int width, int height, bool shrunk)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            _range.Give("AK74");
            _range.Give("Pistol");
            _range.Host.Run(1);

            // Both weapons were given first, so that the cards measured here are filled ones.
            var cards = Drawn(TulmarSlotsDeArma.Instancia!.Object);
            var window = new Rect(0, 0, width, height);
            var buttons = _range.Controls.Find("Buttons")!.Children.Where(button => button.IsActive).ToArray();
            // An anchor whose lower edge is at 1 or above hangs from the top of the screen. These
            // buttons form the upper row, which the others are measured against and which is not
            // itself checked against the cards.
            var top = buttons.Where(button => button.Rect.AnchorMin.Y >= 1).Select(button => (button.Name, Bounds: Drawn(button))).ToArray();
            foreach (var (name, bounds) in buttons.Except(top.Select(button => _range.Controls.Find("Buttons/" + button.Name)!))
                .Select(button => (button.Name, Bounds: Drawn(button))))
            {
                Assert.False(bounds.Overlaps(cards), $"{name} at {bounds} lies over the weapon cards at {cards} in {width} x {height}");
                Assert.True(Inside(bounds, window), $"{name} at {bounds} is cut by the {width} x {height} window");
                foreach (var upper in top)
                    Assert.False(bounds.Overlaps(upper.Bounds), $"{name} at {bounds} lies over {upper.Name} at {upper.Bounds} in {width} x {height}");
            }

            var hud = _range.Controls.Require<TulmarHudPersonalizado>();
            // 640 x 360 has the same 16:9 shape as 1920 x 1080 and keeps its size, while 640 x 540
            // is as wide but narrower in shape, and shrinks.
            Assert.Equal(shrunk, hud.FatorSobreOsCartoes < 1);
            // The button factor times the canvas scale is the final size on screen. The floor of
            // 1/3 equals 640 / 1920, with 0.001 allowed for rounding.
            Assert.True(hud.FatorSobreOsCartoes * _range.Controls.Require<Canvas>().Scale >= 1 / 3f - 0.001f, $"{hud.FatorSobreOsCartoes}");
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    [Fact]
    public void LettingGoOnTheTargetRunsUntilTheStickIsTouched()
    {
        Slide(finger: 0, Stick, Stick + new Vector2(0, 170));
        Input.Touchscreen.Lift(0);
        // No finger is down during this second, so the run must be going on by itself.
        _range.Host.Run(1);
        Assert.True(Player.Motion.IsSprinting);

        // Tap also lifts and waits 1.2 seconds, so the check covers that the run does not start
        // again after the touch.
        Tap(Stick);
        Assert.Equal("soltou: tocou no joystick", TulmarCorridaAutomatica.UltimoMotivo);
        Assert.False(Player.Motion.IsSprinting);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void TheButtonsNamesStayLegibleInASmallWindow(int width, int height)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        _range.Host.Run(0.2);

        var names = _range.Controls.GetAllInChildren<Label>().Where(name => name.Object.Name == "Texto" && name.Object.IsActive
            && name.Text.Length > 0).ToArray();
        // Assert.All passes on an empty list, so without this line a renamed label would make the
        // test pass unseen.
        Assert.NotEmpty(names);
        var scale = _range.Controls.Require<Canvas>().Scale;
        // The font size times the canvas scale gives pixels: the limit is 7, less a hundredth for
        // rounding.
        Assert.All(names, name => Assert.True(name.FontSize * scale >= 6.99f, $"{name.Text}: {name.FontSize * scale:0.0} px"));
    }

    [Fact]
    public void AFingerTheScreenLostTakesTheStickBackWithinASecondAndNotAfter()
    {
        var stick = _range.Controls.GetInChildren<TouchJoystick>()!;
        var finger = new OneFinger();
        FonteDeToques.Atual = finger;
        try
        {
            finger.Touch = new(7, TouchPhase.Began, Stick, Vector2.Zero);
            _range.Host.Step();
            finger.Touch = new(7, TouchPhase.Moved, Stick + new Vector2(0, 40), Vector2.Zero);
            _range.Host.Step();
            // The finger vanishes with no Ended phase, as when the screen loses track of it. Its
            // id stays 7 throughout, which lets the stick know it again.
            finger.Touch = null;
            _range.Host.Run(0.5);
            Assert.Equal(Vector2.Zero, stick.Value);

            // Back beside where it went: the push is measured from the old centre, not from where it landed.
            finger.Touch = new(7, TouchPhase.Moved, Stick + new Vector2(60, 40), Vector2.Zero);
            _range.Host.Step();
            Assert.True(stick.Value.X > 0.3f && stick.Value.Y > 0.2f, $"{stick.Value}");

            finger.Touch = null;
            _range.Host.Run(1.2);
            // The same id and place as before, but after 1.2 seconds. The phase is Moved and not
            // Began, so it does not count as a new press and the stick stays at zero.
            finger.Touch = new(7, TouchPhase.Moved, Stick + new Vector2(60, 40), Vector2.Zero);
            _range.Host.Step();
            Assert.Equal(Vector2.Zero, stick.Value);
        }
        finally
        {
            FonteDeToques.Restaurar();
        }
    }

    [Fact]
    public void TheEditorMovesAPieceOnlyWhenSavedAndUndoRestoresEverything()
    {
        // An opacity other than the default is stored first, so that the last assertion can show
        // the editor's save kept it.
        TulmarLayoutDoHud.Salvar(new() { Opacidade = 0.5f });
        var before = Button("Jump");
        Assert.True(TulmarEditorDoHudNovo.Abrir());
        _range.Host.Step();

        var editor = TulmarEditorDoHudNovo.Aberto!;
        Slide(finger: 0, before, before - new Vector2(700, 0));
        Input.Touchscreen.Lift(0);
        editor.Passo(0.25f, 0);
        // Noted after the drag and the resize but before the reset: this is where the undo must
        // bring the piece back to, as the save shows below.
        var moved = editor.Achar("Jump")!.Centro;
        editor.Padrao();
        editor.Desfazer();
        // The button in play has not moved, since nothing has been saved yet.
        Assert.Equal(before, Button("Jump"));

        editor.Salvar();
        _range.Host.Step();
        Assert.True(before.X - moved.X > 500);
        Assert.True(Vector2.Distance(moved, Button("Jump")) < 0.5f);
        // One step of 0.25 on the starting scale of 1 gives 1.25.
        Assert.Equal((0.5f, 1.25f), (TulmarLayoutDoHud.APe.Opacidade, TulmarLayoutDoHud.APe.Pegar("Jump").Escala));
    }

    /// <summary>
    /// The vitals plate is no piece, but a piece dragged onto it turns red as over another piece: the weapon cards used to cover
    /// it unseen in play.
    /// </summary>
    [Fact]
    public void APieceDraggedOntoTheVitalsPlateTurnsRed()
    {
        Assert.True(TulmarEditorDoHudNovo.Abrir());
        _range.Host.Step();
        var editor = TulmarEditorDoHudNovo.Aberto!;
        var placa = TulmarStatusNovo.Atual!.Rect.WorldBounds;
        Assert.NotNull(editor.Object.Find("Placa"));
        Assert.False(editor.Teste_Vermelho("WeaponSlots"));

        // The way from the piece's centre to the plate's: moved by it, the piece lies centred on
        // the plate, so the two overlap whatever their sizes.
        var rumo = placa.Center - editor.Teste_Centro("WeaponSlots");
        editor.Teste_Mexer("WeaponSlots", rumo.X, rumo.Y);
        editor.Teste_Selecionar("Jump");
        Assert.True(editor.Teste_Vermelho("WeaponSlots"));

        // A single undo takes back the move although Jump was selected after it, so a selection is
        // not an undo step of its own.
        editor.Teste_Desfazer();
        Assert.False(editor.Teste_Vermelho("WeaponSlots"));
        editor.Fechar();
    }

    /// <summary>A selected box shows a thicker outline than the others, and goes back to the thin one when let go.</summary>
    [Fact]
    public void TheSelectedBoxPieceHasTheThickOutline()
    {
        Assert.True(TulmarEditorDoHudNovo.Abrir());
        _range.Host.Step();
        var editor = TulmarEditorDoHudNovo.Aberto!;
        // Only visible pieces with a square outline will do, and two are needed: one to select and
        // one to compare with it.
        var caixas = editor.Teste_IdsDasPecas.Split(',').Where(id => editor.Achar(id) is { Redonda: false, Oculto: false }).ToArray();
        Assert.True(caixas.Length >= 2, editor.Teste_IdsDasPecas);

        // The first two borders run across, so their thickness is their height; the other two run
        // down, and theirs is their width.
        float[] Espessuras(string id) =>
            [.. editor.Achar(id)!.Contorno.Select((borda, i) => i < 2 ? borda.Rect.Size.Y : borda.Rect.Size.X)];

        editor.Teste_Selecionar(caixas[0]);
        Assert.Equal([3f, 3, 3, 3], Espessuras(caixas[0]));
        Assert.Equal([2f, 2, 2, 2], Espessuras(caixas[1]));

        editor.Teste_Selecionar(caixas[1]);
        Assert.Equal([2f, 2, 2, 2], Espessuras(caixas[0]));
        Assert.Equal([3f, 3, 3, 3], Espessuras(caixas[1]));
        editor.Fechar();
    }

    /// <summary>The scripted controls of both editors work them as a finger does, and read back what a finger did.</summary>
    [Fact]
    public void TheEditorsScriptedControlsSelectResizeHideAndUndoAsFingersDo()
    {
        Assert.True(TulmarEditorDoHudNovo.Abrir());
        _range.Host.Step();
        var editor = TulmarEditorDoHudNovo.Aberto!;
        // An unknown id is answered with values no real piece has, instead of an exception.
        Assert.Equal((float.NegativeInfinity, -1f), (editor.Teste_Centro("nada").X, editor.Teste_Escala("nada")));

        editor.Teste_Selecionar("Jump");
        Assert.StartsWith("ficha em (", editor.Teste_Ficha, StringComparison.Ordinal);
        editor.Teste_Passo(0.25f, 0);
        Assert.Equal(1.25f, editor.Teste_Escala("Jump"), 0.001f);
        editor.Teste_Desfazer();
        Assert.Equal(1f, editor.Teste_Escala("Jump"), 0.001f);
        editor.Teste_Esconder();
        // Hiding works only on a piece that allows it, so the expected result is read from the
        // piece itself.
        Assert.Equal(editor.Achar("Jump")!.Peca.PodeEsconder, editor.Teste_Oculto("Jump"));
        editor.Teste_Padrao();
        editor.Teste_Salvar();
        _range.Host.Step();
        // Saving closes the newer editor, so the older one opens next with no other editor over
        // it.
        Assert.Null(TulmarEditorDoHudNovo.Aberto);

        Assert.True(TulmarEditorDoHud.Abrir());
        _range.Host.Step();
        var antigo = TulmarEditorDoHud.Aberto!;
        var antes = antigo.Teste_Centro("Jump");
        antigo.Teste_Mexer("Jump", -80, 0, 1.5f, oculto: null);
        Assert.Equal(antes.X - 80, antigo.Teste_Centro("Jump").X, 0.5f);
        Assert.NotNull(antigo.Teste_Icone("Jump"));
        Assert.Null(antigo.Teste_Icone("nada"));
        antigo.Teste_Opacidade(0.4f);
        antigo.Teste_Salvar();
        _range.Host.Step();
        Assert.Equal(1.5f, TulmarLayoutDoHud.APe.Pegar("Jump").Escala, 0.001f);
    }

    /// <summary>A stored opacity of 0 reads as the piece's faintest in the older editor and as full in the newer one.</summary>
    [Fact]
    public void AStoredZeroOpacityIsTheFaintestInTheOlderEditorAndFullInTheNewer()
    {
        var cartoes = TulmarLayoutDoHud.APe.Pegar("WeaponSlots");
        // Written straight into the layout in use, without a save; both editors read it as they
        // open.
        cartoes.Opacidade = 0;

        Assert.True(TulmarEditorDoHud.Abrir());
        _range.Host.Step();
        var antigo = TulmarEditorDoHud.Aberto!;
        var previa = antigo.Achar("WeaponSlots");
        Assert.NotNull(previa);
        Assert.Equal(previa.Peca.OpMin, previa.Opacidade);
        // Closed without saving, so the raised opacity is not stored and the newer editor still
        // meets the 0.
        antigo.Fechar();
        _range.Host.Step();

        Assert.True(TulmarEditorDoHudNovo.Abrir());
        _range.Host.Step();
        Assert.Equal(1f, TulmarEditorDoHudNovo.Aberto!.Teste_Opacidade("WeaponSlots"));
        TulmarEditorDoHudNovo.Aberto.Fechar();
    }

    static Vector2 Centre(SceneObject piece) => piece.Rect.WorldBounds.Center;

    /// <summary>
    /// The smallest rectangle around all that is visibly drawn under a root: boxes from (0, 0) to
    /// (10, 10) and from (20, 5) to (30, 25) give (0, 0) to (30, 25). Nodes without a visible
    /// graphic are left out, as a bare container may be larger than what it shows. With nothing
    /// drawn, Aggregate throws and the test fails.
    /// </summary>
    static Rect Drawn(SceneObject root) =>
        root.Tree().Where(node => node.IsActive && node.Get<Graphic>() is { Enabled: true } graphic && graphic.Color.A > 0)
            .Select(node => node.Rect.WorldBounds)
            .Aggregate((a, b) => Rect.Between(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));

    /// <summary>
    /// Allows half a pixel on each side for rounding: an edge at -0.4 is inside, one at -0.6 is
    /// not.
    /// </summary>
    static bool Inside(Rect inner, Rect outer) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f
        && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    /// <summary>
    /// Measured anew at each call, so it follows a button that a saved layout or a resized window
    /// has moved.
    /// </summary>
    Vector2 Button(string name) => Centre(_range.Controls.Find("Buttons/" + name)!);

    void Tap(Vector2 point)
    {
        // Finger 9 is apart from the fingers 0 to 2 that tests hold down. With both ends equal,
        // the slide is a press held still for 21 frames.
        Slide(finger: 9, point, point);
        Input.Touchscreen.Lift(9);
        _range.Host.Run(1.2);
    }

    /// <summary>
    /// Takes 21 frames, from 0/20 to 20/20 of the way, so a drag of 200 moves 10 a frame. The first
    /// frame presses exactly at the start, which decides the control that gets the finger. The
    /// finger is left down at the end, and the caller lifts it if need be.
    /// </summary>
    void Slide(int finger, Vector2 from, Vector2 to)
    {
        for (var step = 0; step <= 20; step++)
        {
            Input.Touchscreen.Hold(finger, Vector2.Lerp(from, to, step / 20f));
            _range.Host.Step();
        }
    }

    /// <summary>
    /// A touch source of one finger at most, set by hand between frames, so a test can make a
    /// finger vanish and return, which a plain hold and lift does not express.
    /// </summary>
    sealed class OneFinger : IFonteDeToques
    {
        public Touch? Touch { get; set; }

        public int Count => Touch is null ? 0 : 1;

        /// <summary>
        /// With no finger set this returns a default touch and does not throw; Count is 0 then.
        /// </summary>
        public Touch Get(int index) => Touch.GetValueOrDefault();
    }
}
