using BrundaleGames;
using Tulmar.Game;
using Tulmar.Kit;
using Tulmar.Net;

namespace Tulmar.Content.Tests;

public sealed class HudTests : IDisposable
{
    readonly Range _range = new(new DesktopDevice { Language = "pt" });

    public void Dispose() => _range.Dispose();

    [Fact]
    public void TheSameHudFollowsANewBody()
    {
        var hud = PlayerUI.Instance!;
        var next = Assets.Require<Template>(LocalCharacterTemplate.Path).Spawn().Require<KitCharacter>();
        next.TakeControl();
        _range.Host.Step(2);
        _range.Character.Object.Destroy();
        _range.Host.Step(2);
        next.Stamina.Current = 40;
        _range.Host.Step(3);

        Assert.Same(hud, Assert.Single(Live.All<PlayerUI>()));
        Assert.InRange(Assert.Single(Live.All<TulmarStatusNovo>()).Estamina, 40, 41);
        Assert.Single(Live.All<TulmarPontoDaMira>());
    }

    [Fact]
    public void ABlowReddensTheScreensEdgesAndLowHealthKeepsThemBeatingUntilHealedOrDead()
    {
        _range.Host.Step(2);
        var veil = Assert.Single(Live.All<BloodScreenUI>());
        var health = _range.Character.Health;
        Assert.Equal(0, veil.FadeSettings.CurrentAlpha);

        // A zombie's blow, as the server's word sets the health: a flash that is gone again a few seconds later.
        health.Current -= 13;
        _range.Host.Run(0.3);
        Assert.InRange(veil.FadeSettings.CurrentAlpha, 0.1f, 0.3f);
        _range.Host.Run(4);
        Assert.Equal(0, veil.FadeSettings.CurrentAlpha);

        // Left with a few points, the edges keep beating, and a bandage's worth of health above the low mark clears them.
        health.Current = 10;
        _range.Host.Run(6);
        Assert.True(veil.FadeSettings.CurrentAlpha > 0.1f, $"alpha {veil.FadeSettings.CurrentAlpha} at 10 health");
        health.Current = 40;
        _range.Host.Run(1.5);
        Assert.Equal(0, veil.FadeSettings.CurrentAlpha);

        // A death ends the beat, even by a last point too small to count as a blow, where the edges went on reddening the death
        // screen until the respawn.
        health.Current = 2;
        _range.Host.Run(3);
        Assert.True(veil.FadeSettings.CurrentAlpha > 0.1f, $"alpha {veil.FadeSettings.CurrentAlpha} at 2 health");
        health.Current = 0;
        _range.Host.Run(1.5);
        Assert.Equal(0, veil.FadeSettings.CurrentAlpha);
        _range.Host.Run(3);
        Assert.Equal(0, veil.FadeSettings.CurrentAlpha);
    }

    /// <summary>
    /// Health mirrored from a server keeps a last point after the death: the edges learn of it from the flag, and neither that
    /// point nor a blow that comes after the flag leaves them beating until the respawn.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADeathByTheServersWordStopsTheBeatThoughALastPointIsLeft(bool blowFirst)
    {
        _range.Host.Step(2);
        var veil = Assert.Single(Live.All<BloodScreenUI>());
        var health = _range.Character.Health;
        health.Current = 40;
        _range.Host.Run(1);

        if (blowFirst) health.Current = 1;
        veil.Dead = true;
        if (!blowFirst) health.Current = 1;
        _range.Host.Run(5);
        Assert.Equal(0, veil.FadeSettings.CurrentAlpha);
        _range.Host.Run(10);
        Assert.Equal(0, veil.FadeSettings.CurrentAlpha);

        // Alive again, a blow that leaves few points beats as before.
        veil.Dead = false;
        health.Current = 100;
        _range.Host.Run(1);
        health.Current = 10;
        _range.Host.Run(6);
        Assert.True(veil.FadeSettings.CurrentAlpha > 0.1f, $"alpha {veil.FadeSettings.CurrentAlpha} at 10 health");
    }

    [Fact]
    public void TheVitalsPlateReadsWhatItsSourcesAreGivenAndNothingWithoutThem()
    {
        _range.Host.Step(2);
        var placa = Assert.Single(Live.All<TulmarStatusNovo>());

        Assert.Equal(4, placa.Teste_Valores(0.5f, 0.25f, 1, 1));
        placa.Teste_Fontes(null, null, null, null);
        Assert.Equal(0, placa.Teste_Valores(1, 1, 1, 1));
        _range.Host.Step();
        Assert.Equal((0, 0), (placa.Estamina, placa.Vida));

        Prefs.SetInt(TulmarStatusNovo.ChaveDica, 1);
        TulmarStatusNovo.EsquecerDicaParaTeste();
        Assert.False(Prefs.Has(TulmarStatusNovo.ChaveDica));
    }

    [Fact]
    public void TheInventoryIsFittedAndFadedListsSleepWithoutLookingThroughStreamedCells()
    {
        const string Window = "Janela_Extra", Cell = TulmarStreamingDoMapa.Prefixo + "Extra";
        Scenes.Register(Cell, _ => AFadedList());
        Scenes.Register(Window, _ => AFadedList());
        var cell = Scenes.Load(Cell, SceneMode.Additive);
        var window = Scenes.Load(Window, SceneMode.Additive);
        _range.Host.Run(1.5);

        Assert.Equal((true, false), (ListIn(cell).Enabled, ListIn(window).Enabled));
        Assert.True(TulmarLayoutDoInventario.Aplicacoes > 0);
        Assert.Contains("arredores", TulmarLayoutDoInventario.Relato, StringComparison.Ordinal);

        static void AFadedList()
        {
            var screen = Canvas.Overlay(new SceneObject("Tela"), 0);
            screen.Object.Add(new UiGroup { Alpha = 0 });
            screen.Rect.AddRect("Lista").Object.Add<ClipMask>();
        }

        static ClipMask ListIn(Scene scene) => scene.Roots[0].GetInChildren<ClipMask>()!;
    }

    /// <summary>
    /// The inventory stays readable and whole in any window the game allows. Where the drawn layout would come out too small
    /// it turns into tabs, and each tab shows its panel alone. In every view the bar's buttons, the tabs and the panels shown
    /// lie inside the window and clear of one another and of the vitals' plate, the backpack's cells (and, in tabs, the worn
    /// pieces' slots) are at least a finger wide, and each of the three panels is shown in some view; at the reference shape
    /// the screen fills the window. A tall window takes the tabs, which come out twice as large there. The weapons'
    /// attachment squares are a finger wide too, in two rows, wherever the grid below them keeps three rows of cells; in the
    /// shortest window they stay in one row, as wide as their weapon.
    /// </summary>
    [Theory]
    [InlineData(460, 540, true, 29)]
    [InlineData(460, 740, true, 40)]
    [InlineData(640, 700, true, 40)]
    [InlineData(800, 1000, true, 40)]
    [InlineData(800, 600, false, 0)]
    [InlineData(1280, 720, false, 0)]
    [InlineData(1280, 540, false, 0)]
    public void TheInventoryIsReadableAndWholeInAnyWindowWithNothingOverAnything(int width, int height, bool tabs, int squares)
    {
        const float Finger = 40;
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            KitCharacter.Local!.GetInChildren<ICharacter>()!.GetCC<IInventoryInspectionManagerCC>()!.StartInspection(null);
            _range.Host.Run(1.5);
            var screen = Live.First<TulmarArredoresUI>()!.Object.Parent!.Parent!.Parent!;
            var window = new Rect(0, 0, width, height);
            var shown = new HashSet<string>();
            Assert.Equal(tabs, TulmarLayoutDoInventario.EmAbas);

            foreach (var tab in tabs ? Enum.GetValues<TulmarAbasDoInventario.Aba>() : [TulmarAbasDoInventario.Atual])
            {
                if (tabs) Click(screen.FindInTree(TulmarAbasDoInventario.NomeDa(tab))!.Rect.WorldBounds.Center);
                var buttons = TulmarBotaoVoltarDoInventario.Instancia!.Object.Tree()
                    .Where(node => node.IsActive && node.Name.StartsWith("Botao_", StringComparison.Ordinal) && node.Name != "Botao_Aprender")
                    .Concat(screen.Find(TulmarAbasDoInventario.Nome)?.Children.Where(tab => tab.IsActive) ?? [])
                    .Select(node => (node.Name, Bounds: node.Rect.WorldBounds)).ToArray();
                var character = screen.Find("RightGroup/Character")!;
                var panels = new (string Name, string Group, Rect Bounds)[]
                {
                    ("nearby", "LeftGroup", screen.Find("LeftGroup/Panels/Arredores")!.Rect.WorldBounds),
                    ("middle", "MiddleGroup", screen.Find("MiddleGroup/Inventory")!.Rect.WorldBounds),
                    ("character", "RightGroup", Union(character.Tree().Where(node => node.IsActive && node.Get<Graphic>() != null)
                        .Select(node => node.Rect.WorldBounds))),
                }.Where(panel => screen.Find(panel.Group)!.LocalScale.X > 0).ToArray();
                var vitals = Union(Live.First<TulmarStatusNovo>()!.Object.Tree().Where(node => node.IsActive && node.Get<Graphic>() is { Enabled: true })
                    .Select(node => node.Rect.WorldBounds));
                var all = buttons.Concat(panels.Select(panel => (panel.Name, panel.Bounds))).Append((Name: "vitals", Bounds: vitals)).ToArray();

                Assert.NotEmpty(buttons);
                foreach (var (name, bounds) in all)
                {
                    Assert.True(Inside(bounds, window), $"{name} at {bounds} in {width} x {height}");
                    Assert.DoesNotContain(all, other => other.Name != name && other.Bounds.Overlaps(bounds));
                }

                foreach (var (name, group, _) in panels)
                {
                    shown.Add(name);
                    // The drawn layout keeps its worn slots as drawn: at 800 x 600 they come out a pixel or two short.
                    var cells = screen.Find(group)!.Tree().Where(node => node.IsActive && node.Get<ItemSlotUIBase>() != null
                        && (node.Parent!.Name.StartsWith("Grade_", StringComparison.Ordinal)
                            || (tabs && node.Parent.Name.EndsWith("Container", StringComparison.Ordinal))));
                    foreach (var cell in cells)
                        Assert.True(cell.Rect.WorldBounds.Width >= Finger, $"{cell.Parent!.Name} {cell.Rect.WorldBounds.Width:0} px in {width} x {height}");
                    foreach (var square in screen.Find(group)!.Tree().Where(node => node.IsActive && node.Name.StartsWith("Encaixe_", StringComparison.Ordinal)))
                        Assert.True(square.Rect.WorldBounds.Width >= squares, $"{square.Name} {square.Rect.WorldBounds.Width:0} px in {width} x {height}");
                }
            }

            Assert.Equal(["character", "middle", "nearby"], shown.Order());
            if (width * 9 == height * 16) Assert.Equal(0, screen.Rect.OffsetMin.Y);
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }

        void Click(Vector2 point)
        {
            Input.Mouse.MoveTo(point);
            _range.Host.Step(3);
            Input.Set(Key.Mouse0, true);
            _range.Host.Step(2);
            Input.Set(Key.Mouse0, false);
            _range.Host.Run(0.3);
        }

        static Rect Union(IEnumerable<Rect> all) =>
            all.Aggregate((a, b) => Rect.Between(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));

        static bool Inside(Rect inner, Rect outer) =>
            inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f
            && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;
    }

    /// <summary>
    /// In any window the game allows, the vitals' plate, the weapon cards and the short notice lie inside the window and clear
    /// of one another, and none of them is drawn at under half a pixel a unit where the window is narrower than 4:3. In a 4:3
    /// window and a wider one the cards and the notice stand where they are drawn, at the bottom in the middle.
    /// </summary>
    [Theory]
    [InlineData(460, 540)]
    [InlineData(460, 740)]
    [InlineData(640, 700)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    public void TheHudReadsInAnyWindowWithNothingOverAnything(int width, int height)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            _range.Give("AK74");
            _range.Give("Pistol");
            TulmarAvisoCurto.Mostrar("Nada aqui", 30);
            _range.Host.Run(1.5);

            var window = new Rect(0, 0, width, height);
            var cards = TulmarSlotsDeArma.Instancia!;
            var notice = Live.First<TulmarAvisoCurto>()!.Object.FindInTree("Faixa")!;
            var pieces = new (string Name, SceneObject Root)[]
            {
                ("vitals", Live.First<TulmarStatusNovo>()!.Object),
                ("weapon cards", cards.Object),
                ("short notice", notice),
            }.Select(piece => (piece.Name, Bounds: Drawn(piece.Root), Scale: piece.Root.GetInParents<Canvas>()!.Scale)).ToArray();

            foreach (var (name, bounds, scale) in pieces)
            {
                Assert.True(Inside(bounds, window), $"{name} at {bounds} is cut by the {width} x {height} window");
                foreach (var other in pieces.Where(other => other.Name != name))
                    Assert.False(other.Bounds.Overlaps(bounds), $"{other.Name} at {other.Bounds} lies over {name} at {bounds} in {width} x {height}");
                if (width * 3 < height * 4)
                    Assert.True(scale >= UiScaleApplier.MenorEscalaLegivel, $"{name} at {scale:0.00} pixels a unit in {width} x {height}");
            }

            if (width * 3 >= height * 4)
            {
                // As drawn: the cards' group is 110 units high, 72 above the bottom and 47 left of the middle; the strip's middle 175 up.
                var scale = pieces[1].Scale;
                var group = cards.Object.FindInTree("Grupo")!.Rect.WorldBounds;
                var bottom = TulmarAreaSegura.AreaUsada.Min.Y * height;
                Assert.Equal(width / 2f - 47 * scale, group.Center.X, 0.5f);
                Assert.Equal(bottom + 72 * scale, group.Center.Y, 0.5f);
                Assert.Equal(bottom + TulmarAvisoCurto.Altura * scale, notice.Rect.WorldBounds.Center.Y, 0.5f);
            }
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// With the jerrycan in hand its badge stands over the weapon cards, rising with them where a narrow window raises them over
    /// the vitals, and a short notice goes over the badge: none of the four lies over another, and a prompt's room starts
    /// above the notice.
    /// </summary>
    [Theory]
    [InlineData(460, 540)]
    [InlineData(640, 700)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    public void TheJerrycansBadgeAndANoticeStandClearOfTheCardsAndThePlate(int width, int height)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            _range.Give("Hammer");
            _range.Give("Galao");
            var (container, slot) = (-1, -1);
            Assert.True(TulmarInventorySync.Local!.GalaoNoEspelho(ref container, ref slot, out _), "no jerrycan in the mirror");
            TulmarGalaoNaMao.Pegar(container, slot);
            TulmarAvisoCurto.Mostrar("Nada aqui", 30);
            _range.Host.Run(1.5);
            Assert.True(TulmarGalaoNaMao.Segurando && TulmarGalaoNaMao.SeloNaTela, "the jerrycan is not in hand with its badge");

            var notice = Live.First<TulmarAvisoCurto>()!.Object.FindInTree("Faixa")!;
            var pieces = new (string Name, SceneObject Root)[]
            {
                ("vitals", Live.First<TulmarStatusNovo>()!.Object),
                ("weapon cards", TulmarSlotsDeArma.Instancia!.Object),
                ("short notice", notice),
                ("jerrycan's badge", Live.First<TulmarGalaoNaMao>()!.Object.FindInTree("Selo")!),
            }.Select(piece => (piece.Name, Bounds: Drawn(piece.Root))).ToArray();

            foreach (var (name, bounds) in pieces)
            {
                Assert.True(Inside(bounds, new Rect(0, 0, width, height)), $"{name} at {bounds} is cut by the {width} x {height} window");
                foreach (var other in pieces.Where(other => other.Name != name))
                    Assert.False(other.Bounds.Overlaps(bounds), $"{other.Name} at {other.Bounds} lies over {name} at {bounds} in {width} x {height}");
            }

            var bottom = TulmarAreaSegura.AreaUsada.Min.Y * height;
            Assert.True(bottom + TulmarAvisoCurto.TopoNaTela >= notice.Rect.WorldBounds.Max.Y - 0.5f,
                $"a prompt's room starts at {bottom + TulmarAvisoCurto.TopoNaTela}, under the notice at {notice.Rect.WorldBounds}");
        }
        finally
        {
            TulmarGalaoNaMao.Guardar();
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// A building tool's strip stands where a narrow window raises the weapon cards over the vitals: while it shows the cards
    /// step aside rather than lie over its keys, and come back with it gone. In a 4:3 window they stay beside it.
    /// </summary>
    [Theory]
    [InlineData(460, 540, false)]
    [InlineData(800, 1000, false)]
    [InlineData(800, 600, true)]
    public void TheWeaponCardsLeaveABuildingToolsStripAndItsKeysClear(int width, int height, bool cardsStay)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            _range.Give("Hammer");
            _range.Press(Key.Alpha3);

            // Where every building tool lays its strip: 250 units up the middle, 620 by 150, on a canvas that follows the height.
            var canvas = Canvas.Overlay(new SceneObject("Strip"), 60, match: 1);
            var strip = canvas.Rect.AddImage("Panel", Color.Black.WithAlpha(0.5f)).Rect.Place(Anchor.Bottom, new(0, 250), new(620, 150));
            TulmarFaixaDeBaixo.Registrar(canvas.Object);
            _range.Host.Run(1);

            var cards = TulmarSlotsDeArma.Instancia!;
            Assert.Equal(cardsStay, cards.Ligado);
            if (cards.Ligado)
                Assert.False(Drawn(cards.Object).Overlaps(strip.WorldBounds), $"the weapon cards lie over a building tool's strip in {width} x {height}");

            canvas.Object.SetActive(false);
            _range.Host.Run(1);
            Assert.True(cards.Ligado, $"the weapon cards stay hidden with the strip gone in {width} x {height}");
            canvas.Object.Destroy();
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// The body panel's card comes down to the vitals' plate in the corner, in a 16:9 window at any size: the plate steps out
    /// of sight under the panel, which shows every vital in full, keeping its place, and is back as the panel closes.
    /// </summary>
    [Theory]
    [InlineData(640, 360)]
    [InlineData(1280, 720)]
    public void TheVitalsPlateStepsOutOfSightUnderTheBodyPanel(int width, int height)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            _range.Host.Run(0.5);
            var plate = Live.First<TulmarStatusNovo>()!;
            var place = plate.NaTela;
            Assert.True(plate.Visivel);

            TulmarPainelDoCorpo.Abrir();
            _range.Host.Run(0.5);
            var card = Live.First<TulmarPainelDoCorpo>()!.Object.FindInTree("Cartao")!.Rect.WorldBounds;
            Assert.True(card.Overlaps(place), $"the card at {card} clears the plate at {place}");
            Assert.False(plate.Visivel, $"the plate at {place} peeks out under the card at {card}");
            Assert.Equal(place, plate.NaTela);

            TulmarPainelDoCorpo.Fechar();
            _range.Host.Run(0.3);
            Assert.True(plate.Visivel, "the plate did not come back with the panel closed");
        }
        finally
        {
            TulmarPainelDoCorpo.Fechar();
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// A player who dies with his bag or his body's card open sees the death screen alone: both close under it, neither the
    /// card's key nor the bag's brings them back while he lies dead, and the card opens again once he is back.
    /// </summary>
    [Fact]
    public void ADeathClosesTheBagAndTheBodyPanelAndTheirKeysWaitForTheRespawn()
    {
        try
        {
            _range.Press(Key.Tab);
            Assert.True(TulmarTelas.InspecaoAberta, "the bag did not open");
            Morrer();
            Assert.False(TulmarTelas.InspecaoAberta, "the bag stays open under the death screen");
            TulmarTelaDeMorte.Aplicar(false);

            _range.Press(Key.H);
            Assert.True(TulmarPainelDoCorpo.Aberto, "the body panel did not open");
            Morrer();
            Assert.False(TulmarPainelDoCorpo.Aberto, "the body panel stays open under the death screen");

            // The panel held the bag's key back while it was open, and gave it back as it closed.
            _range.Press(Key.H);
            _range.Press(Key.Tab);
            Assert.Equal((false, false), (TulmarTelas.InspecaoAberta, TulmarPainelDoCorpo.Aberto));

            TulmarTelaDeMorte.Aplicar(false);
            _range.Press(Key.H);
            Assert.True(TulmarPainelDoCorpo.Aberto, "the body panel stays shut after the respawn");
        }
        finally
        {
            TulmarTelaDeMorte.Aplicar(false);
            TulmarPainelDoCorpo.Fechar();
        }

        void Morrer()
        {
            TulmarTelaDeMorte.Aplicar(true);
            _range.Host.Run(0.5);
        }
    }

    /// <summary>
    /// The short notice goes up over a building tool's strip and its keys while one shows, whatever the window's shape: the
    /// strips follow the window's height alone and the notice its shape as well, so a 4:3 window set it over the strip's top.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1280, 540)]
    public void TheShortNoticeStandsOverABuildingToolsStripInAnyWindow(int width, int height)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            var canvas = Canvas.Overlay(new SceneObject("Strip"), 60, match: 1);
            var strip = canvas.Rect.AddImage("Panel", Color.Black.WithAlpha(0.5f)).Rect.Place(Anchor.Bottom, new(0, 250), new(620, 150));
            TulmarFaixaDeBaixo.Registrar(canvas.Object);
            TulmarAvisoCurto.Mostrar("Nada aqui", 30);
            _range.Host.Run(1);

            var notice = Live.First<TulmarAvisoCurto>()!.Object.FindInTree("Faixa")!.Rect.WorldBounds;
            Assert.True(notice.Min.Y >= strip.WorldBounds.Max.Y, $"the notice at {notice} lies over the strip at {strip.WorldBounds} in {width} x {height}");
            Assert.True(TulmarAvisoCurto.TopoNaTela >= notice.Max.Y - TulmarAreaSegura.AreaUsada.Min.Y * height - 0.5f,
                $"the notice's top is given as {TulmarAvisoCurto.TopoNaTela}, under the notice at {notice}");
            canvas.Object.Destroy();
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    static Rect Drawn(SceneObject root) =>
        root.Tree().Where(node => node.IsActive && node.Get<Graphic>() is { Enabled: true } graphic && graphic.Color.A > 0)
            .Select(node => node.Rect.WorldBounds)
            .Aggregate((a, b) => Rect.Between(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));

    static bool Inside(Rect inner, Rect outer) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f
        && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    [Fact]
    public void AWeaponKeyDrawsAndPutsAwayButNotWhileTyping()
    {
        _range.Give("AK74");
        _range.Give("Pistol");
        Assert.Equal(0, TulmarSlotsDeArma.Instancia!.CartaoSelecionado);

        _range.Press(Key.Alpha3);
        Assert.Equal(2, TulmarSlotsDeArma.Instancia.CartaoSelecionado);

        var field = TextField.Create(_range.Controls, "Typing");
        field.Focus();
        _range.Press(Key.Alpha3);
        _range.Press(Key.H);
        Assert.Equal((2, false), (TulmarSlotsDeArma.Instancia.CartaoSelecionado, TulmarPainelDoCorpo.Aberto));

        field.Unfocus();
        _range.Press(Key.Alpha3);
        Assert.Equal(-1, TulmarSlotsDeArma.Instancia.CartaoSelecionado);
    }

    [Theory]
    [InlineData(Key.W, "W/S")]
    [InlineData(Key.Equals, "tecla")]
    [InlineData(Key.H, "tela aberta")]
    public void AutoRunLastsUntilAKeyOrAScreen(Key key, string reason)
    {
        _range.Press(Key.Equals);
        Assert.True(_range.Character.Motion.IsSprinting);

        _range.Press(key);
        Assert.Equal("soltou: " + reason, TulmarCorridaAutomatica.UltimoMotivo);
        Assert.True(_range.Character.Motion.Velocity.Flat.Length() < 0.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHeldGrenadeLeavesWithItsFuseBurnt(bool tooLong)
    {
        _range.Give("FragGrenade");
        _range.Press(Key.Alpha4);
        float? fuse = null;
        _range.Character.Inventory.Selected!.Require<ThrownWeapon>().Released += grenade => fuse = grenade.FuseElapsed;

        Input.Set(Key.Mouse0, true);
        _range.Host.Run(1.5);
        var whole = TulmarInputGranada.Esquentando!.Pavio;
        Assert.Equal(MathF.Ceiling(whole - 1.5f), TulmarContagemDaGranada.NumeroNaTela);
        _range.Host.Run(tooLong ? whole - 1.7 : 0.5);
        Input.Set(Key.Mouse0, false);
        _range.Host.RunUntil(() => fuse != null, limit: 1);

        Assert.Equal(tooLong ? whole : 2.3, fuse!.Value, tolerance: 0.1);
    }

    /// <summary>The mission pill hangs at the crosshair's height, and lay over a raised scope's ring and reticle.</summary>
    [Fact]
    public void TheMissionPillGivesWayToARaisedSight()
    {
        var etapa = TulmarPrimeirosPassos.Etapa;
        try
        {
            var guia = TulmarPrimeirosPassos.Instancia ?? new SceneObject("Guia").Add<TulmarPrimeirosPassos>();
            TulmarPrimeirosPassos.Etapa = 1;
            _range.Give("SniperRifle");
            _range.Host.Run(9);
            Assert.True(guia.PilulaNaTela);

            Input.Set(Key.Mouse1, true);
            _range.Host.Run(0.6);
            Assert.Equal((true, false), (_range.Gun.IsAiming, guia.PilulaNaTela));
            Input.Set(Key.Mouse1, false);
            _range.Host.Run(0.6);
            Assert.Equal((false, true), (_range.Gun.IsAiming, guia.PilulaNaTela));
        }
        finally
        {
            TulmarPrimeirosPassos.Etapa = etapa;
        }
    }

    [Fact]
    public void AimByClickStaysUntilTheNextClick()
    {
        _range.Give("AK74");
        _range.Host.Run(1);
        TulmarMiraNoPc.PorClique = true;

        Assert.Equal((true, false), (Click(), Click()));

        bool Click()
        {
            Input.Set(Key.Mouse1, true);
            _range.Host.Run(0.1);
            Input.Set(Key.Mouse1, false);
            _range.Host.Run(0.5);
            return _range.Gun.IsAiming;
        }
    }

    [Fact]
    public void RebindingSwapsKeysAndReachesHintsAndActions()
    {
        Assert.Equal("Falar no rádio (segurar)", TulmarTeclas.Trocar(TulmarTeclas.Achar("mapa")!, true, Key.Z));
        Assert.Null(TulmarTeclas.Trocar(TulmarTeclas.Achar("chat")!, true, Key.Escape));
        Prefs.SetInt("tulmar.tecla.corpo.1", 9999);
        TulmarTeclas.EsquecerCache();
        Assert.Equal(["Z", "M", "M", "Enter", "H"], new[]
            { "mapa", "guardarPlano", "vozRadio", "chat", "corpo" }.Select(TulmarTeclas.NomeDe));

        var interact = ManagerAssets.Actions!["Gameplay/Interact"];
        interact.Enabled = true;
        foreach (var key in TulmarTeclas.Escutaveis.Where(key => !TulmarTeclas.Proibida(key)))
            Assert.NotEqual("", new InputBinding(TulmarTeclas.CaminhoDoInputSystem(key)!).Label);

        TulmarTeclas.Trocar(TulmarTeclas.Achar("fen15")!, true, Key.Mouse5);
        _range.Host.Step();
        Input.Set(Key.Mouse5, true);
        _range.Host.Step();
        Assert.True(interact.Held);
        Assert.Equal("<b>Mouse 6</b> abre", TulmarTeclas.ComUsar("{F} abre"));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"Opacidade":0.4,"Itens":[null]}""")]
    public void ACorruptLayoutGivesTheDefault(string stored)
    {
        Prefs.SetText(TulmarLayoutDoHud.ChaveDoCarro, stored);
        TulmarLayoutDoHud.DefinirCarro(true);
        Assert.Equal(1, TulmarLayoutDoHud.Atual.Opacidade);
    }

    [Fact]
    public void StoredCrosshairValuesAreClampedOnRead()
    {
        Prefs.SetInt("Tulmar.Mira.Estilo", 99);
        Prefs.SetFloat("Tulmar.Mira.Tamanho", -4);
        Assert.Equal((5, 0.5f), (TulmarMiraConfig.Estilo, TulmarMiraConfig.Tamanho));
    }

    [Fact]
    public void TheKillFeedKeepsFiveLinesAndShowsNamesAsWritten()
    {
        var feed = TulmarKillFeed.Instancia!;
        for (var i = 0; i < 7; i++) feed.Teste_Mostrar(new() { Matador = "<size=900>", MatadorId = 50, Vitima = "Ana", VitimaId = 51 });
        _range.Host.Step();
        Assert.Equal(5, feed.LinhasNaTela);
        Assert.Contains(feed.GetAllInChildren<Label>(), label => label.VisibleText == "<size=900>");

        _range.Host.Run(6);
        Assert.Equal(0, feed.LinhasNaTela);
    }

    /// <summary>
    /// The server words its notices in Portuguese whatever its own language: a Portuguese player reads them as written, and
    /// every other player in his own language, the counts carried over.
    /// </summary>
    [Theory]
    [InlineData(Idioma.PtBr, "Mochila cheia: 1 no chão", "Não cabe aí")]
    [InlineData(Idioma.En, "Backpack full: 1 on the ground", "It does not fit there")]
    [InlineData(Idioma.Es, "Mochila llena: 1 en el suelo", "No cabe ahí")]
    public void TheServersNoticesReadInThePlayersLanguage(Idioma language, string dropped, string noRoom)
    {
        TulmarLocale.Atual = language;
        var inventario = _range.Published.Require<TulmarInventorySync>();
        inventario.AvisarDono("Mochila cheia: 1 no chão");
        _range.Host.Run(0.5);
        Assert.Equal(dropped, TulmarMedidorDeCombustivel.AvisoAtual);

        inventario.AvisarDono("Não cabe aí");
        _range.Host.Run(0.5);
        Assert.Equal(noRoom, TulmarMedidorDeCombustivel.AvisoAtual);
    }

    [Fact]
    public void HostilityEndsWithTheConnection()
    {
        TulmarAvisoDaZona.TesteAviso(TulmarMsgDaZona.Hostil, 600);
        _range.Host.Step();
        Assert.StartsWith("HOSTIL  ·  10:00", TulmarAvisoDaZona.TextoNaTela);

        foreach (var manager in Live.All<NetworkManager>()) manager.Object.Destroy();
        _range.Host.Run(0.5);
        Assert.Equal("", TulmarAvisoDaZona.TextoNaTela);
    }

    [Theory]
    [InlineData(30, 2)]
    [InlineData(60, 4)]
    public void TheBestHealingItemIsTheWeakestThatIsEnough(float missing, int chosen) =>
        Assert.Equal(chosen, TulmarCuraEmUso.Melhor([(1, 20), (2, 35), (3, 35), (4, 50)], missing));

    /// <summary>A use picked by hand that would leave the body as it is, and what still has a use with health full.</summary>
    [Theory]
    [InlineData(TulmarCura.Bandagem, 0, 0, 5000, true)]
    [InlineData(TulmarCura.Kit, 0.5f, 0, 5000, true)]
    [InlineData(TulmarCura.Bolsa, 0, 0, 5000, true)]
    [InlineData(TulmarCura.Bandagem, 20, 0, 5000, false)]
    [InlineData(TulmarCura.Bandagem, 0, 1, 5000, false)]
    [InlineData(TulmarCura.Bolsa, 0, 0, 3000, false)]
    [InlineData(TulmarCura.Pano, 0, 0, 5000, false)]
    public void AUseThatWouldDoNothingIsKnown(string item, float missing, int cuts, float blood, bool nothing) =>
        Assert.Equal(nothing, TulmarCuraEmUso.NadaACurar(ItemTable.Named(item).Id, missing, new() { Cortes = cuts, Sangue = blood }));

    /// <summary>
    /// USE on a bandage's card with health full says so and asks the server for nothing, where the bandage went for nothing.
    /// </summary>
    [Fact]
    public void ABandageByHandWithHealthFullIsKeptAndSaysSo()
    {
        var bandage = ItemTable.Named(TulmarCura.Bandagem).Id;
        var ring = TulmarCuraEmUso.Instancia!;
        _range.Host.Step(2);
        _range.Character.Health.Current = _range.Character.Health.Max;

        TulmarCuraEmUso.Comecar(bandage);
        _range.Host.Run(0.3);
        Assert.Equal("Livre", ring.EstadoAtual);
        Assert.Contains(ring.Object.FindInTree("Anel")!.GetAllInChildren<Label>(), label => label.Text.Contains("Vida cheia", StringComparison.Ordinal));
    }
}
