/*
 * Builds the main menu over the live clearing and supplies the loading screen that covers a level
 * load. BuildMenu sets up the scene, the camera, the column of buttons and the save slots, then
 * makes sure a LoadingScreen exists before anything can be loaded. The two sides never call each
 * other: New Game asks LevelManager for the level, and LoadingScreen polls LevelManager each frame
 * to see the request and its end. When the load is over, a routine waits for a key, starts the
 * fade and holds the player's input back until that key is released.
 */
using System.Collections;
using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Content;

public static partial class Demonstration
{
    /// <summary>Above the fade of the level manager and the game's own loading screen.</summary>
    const int LoadingOrder = 31500;

    static readonly Vector3 MenuEye = new(-4.5f, 1.7f, -6.5f);

    /// <summary>The clearing seen from the edge of the wood, behind a column of entries.</summary>
    static void BuildMenu(Scene scene)
    {
        var level = new SceneObject("Clareira");
        Clearing.Build(level);
        AddDayAndNight(level, scene.Lighting);
        var view = new SceneObject("Camera") { Tag = TagConstants.MainCamera };
        view.SetPose(MenuEye, Quaternion.FromAngles(4, 28, 0));
        view.Add(new Camera { FieldOfView = 50, Far = 400 });
        view.Add<AudioListener>();
        // SlowPan takes the rotation it finds when it starts as the middle of its swing, so the
        // pose above has to be set by then.
        view.Add(new SlowPan());

        var root = new SceneObject("Menu Principal");
        var main = root.Add(new MainMenu { MenuContext = ManagerAssets.Context("FPS_UI") });
        var screen = Layer(root, "Tela", 0, takesPointer: true);
        screen.AddImage("Sombra", TulmarUI.Fundo.WithAlpha(0.55f), Vignette).Rect.Stretch();
        var column = screen.AddRect("Entradas").Em(Anchor.TopLeft, 110, -150, 460, 720);
        column.AddLabel("Titulo", "TULMAR", 120, TulmarUI.Texto, Alignment.Left, TulmarUI.Anton).Rect.Height = 140;
        column.AddLabel("Subtitulo", T("A CLAREIRA", "THE CLEARING"), 34, TulmarUI.LaranjaClaro, Alignment.Left, TulmarUI.Anton).Rect.Height = 64;
        // Heights are not set by the stack, which is why the title and subtitle give their own
        // (140 and 64).
        BaseUi.Stack(column, padding: 0, spacing: 14, setsHeights: false);

        // Made before the buttons because the Load entry needs its OpenToLoad. Layer 1 puts it
        // over the menu's own layer 0.
        var slots = AddSaveSlots(screen, 1, SaveLoadUI.Mode.Load);
        var starter = root.Add(new NewGame());
        BaseUi.AddButton(column, "NovoJogo", T("NOVO JOGO", "NEW GAME"), starter.Start, isMain: true);
        BaseUi.AddButton(column, "Carregar", T("CARREGAR", "LOAD GAME"), slots.OpenToLoad);
        BaseUi.AddButton(column, "Opcoes", T("OPÇÕES", "SETTINGS"), BaseUi.AddOptionsWindow(screen).Show);
        BaseUi.AddButton(column, "Sair", T("SAIR", "QUIT"), main.QuitGame);
        // Closing the pause panel locks the cursor, so the menu frees it for its buttons.
        RuntimeUtility.UnlockCursor();
        // Must be in place before New Game or a loaded save sets a level loading, or nobody would
        // be watching for the request.
        LoadingScreen.Ensure();
    }

    /// <summary>Starts a new game in the clearing.</summary>
    sealed class NewGame : Component
    {
        public void Start() => LevelManager.Instance.CreateGame(LevelScene);
    }

    /// <summary>Turns the menu's view slowly over the clearing and back.</summary>
    sealed class SlowPan : Component
    {
        /// <summary>
        /// The swing is 6 degrees to either side: with a period of 40, a time of 10 gives sin(π/2)
        /// = 1 and the full 6, 20 is back at the middle, and 30 gives -6.
        /// </summary>
        const float Degrees = 6, Period = 40;

        Quaternion _start;

        protected override void OnStart() => _start = Object.Rotation;

        /// <summary>
        /// Computed afresh from _start each frame instead of added to the last rotation, so
        /// rounding cannot build up into a drift.
        /// </summary>
        protected override void OnFrame() =>
            Object.Rotation = _start * Quaternion.FromYaw(Degrees * MathF.Sin(Clock.Time * MathF.Tau / Period));
    }

    /// <summary>
    /// The clearing's loading screen, kept across scenes: its name, picture and a cycle of tips while the level loads, then a
    /// wait for any key.
    /// </summary>
    sealed class LoadingScreen : Component
    {
        const string ObjectName = "[Demonstracao] Carregamento";
        const float FadeSeconds = 0.3f;

        [Transient] LevelLoadingScreenWithTips _screen = null!;
        [Transient] UiGroup _backdrop = null!;
        /// <summary>
        /// Two flags, because the screen outlasts the load: both are true while the level loads,
        /// only _shown while the key is awaited, and neither once it is dismissed.
        /// </summary>
        [Transient] bool _loading, _shown;

        /// <summary>
        /// May be called each time the menu is built: a LoadingScreen that is still alive is kept,
        /// and no second one is made.
        /// </summary>
        public static void Ensure()
        {
            if (Live.First<LoadingScreen>() is null) SceneObject.Persistent(ObjectName).Add<LoadingScreen>();
        }

        protected override void OnCreate()
        {
            _screen = Build(Object);
            // The path repeats the names given in Build; renaming either object there breaks this
            // lookup.
            _backdrop = Object.Find("Tela/Fundo")!.Require<UiGroup>();
            _backdrop.Alpha = 0;
        }

        // The level manager calls no loading screen: this one follows its load from the request on.
        protected override void OnFrame()
        {
            // Unscaled time lets the fade run even when the game's clock is stopped. A full fade
            // takes FadeSeconds: a frame of 0.03 s moves the alpha by 0.1.
            _backdrop.Alpha = Maths.MoveTowards(_backdrop.Alpha, _shown ? 1 : 0, Clock.UnscaledDeltaTime / FadeSeconds);
            // Follows the flag and not the alpha, so clicks are caught from the start of the fade
            // in and let through as soon as the fade out begins.
            _backdrop.CatchesPointer = _shown;
            // The _loading test lets the start be announced once per load. Loads of other scenes
            // do not raise this screen.
            if (!_loading && LevelManager.CenaCarregando == LevelScene)
            {
                (_loading, _shown) = (true, true);
                _screen.OnLevelLoadStart(LevelScene);
            }

            // A null scene after a load was seen means it has ended; _loading is cleared first so
            // that Finish starts only once. Until then the bar gets the progress as a share of
            // SceneLoad.Ready, clamped to 0..1, with a missing load counted as 0.
            if (_loading && LevelManager.CenaCarregando is null)
            {
                _loading = false;
                StartRoutine(Finish());
            }
            else if (_loading) _screen.OnLoadProgressChanged(Maths.Clamp01((LevelManager.CargaDaCena?.Progress ?? 0) / SceneLoad.Ready));
        }

        // The key that dismisses the screen must not also reach the player.
        IEnumerator Finish()
        {
            // OnFrame stops reporting once the load ends, and its last value may have been below
            // 1, so the bar is filled here.
            _screen.OnLoadProgressChanged(1);
            InputManager.Instance.PushContext(InputContext.NullContext);
            yield return _screen.OnLevelLoadComplete();
            // Read straight after the wait, with no yield between, because the release below must
            // be awaited for this very key. The context pushed above is popped only then, and the
            // two calls must stay paired.
            var key = Input.Keyboard.FirstPressed;
            _screen.PostLoadPanel.Hide();
            _shown = false;
            yield return Wait.Until(() => !Input.Keyboard.Held(key));
            InputManager.Instance.PopContext(InputContext.NullContext);
        }

        /// <summary>
        /// All that is visible hangs from the backdrop, so its single UiGroup fades the whole
        /// screen. The labels start empty and are handed to LevelLoadingScreenWithTips to fill.
        /// </summary>
        static LevelLoadingScreenWithTips Build(SceneObject root)
        {
            var screen = Canvas.Overlay(root.AddChild("Tela"), LoadingOrder, match: 1, takesPointer: true).Rect;
            screen.Object.Add<LocalizationRoot>();

            // The picture, the level's name and the tips stay up from the request until a key is pressed.
            var backdrop = screen.AddImage("Fundo", TulmarUI.Fundo).Rect.Stretch();
            backdrop.Object.Add<UiGroup>();
            var picture = backdrop.AddImage("Paisagem", Color.White);
            picture.Rect.Stretch();
            backdrop.AddImage("Sombra", TulmarUI.Fundo.WithAlpha(0.8f), Vignette).Rect.Stretch();
            var name = backdrop.AddLabel("Nivel", "", 96, TulmarUI.Texto, Alignment.Left, TulmarUI.Anton);
            name.Rect.Place(Anchor.BottomLeft, new(110, 300), new(1200, 120), Anchor.BottomLeft);
            var description = backdrop.AddLabel("Descricao", "", 30, TulmarUI.Fraco, Alignment.Left, TulmarUI.Regular);
            description.Rect.Place(Anchor.BottomLeft, new(110, 250), new(1400, 50), Anchor.BottomLeft);
            var tipTitle = backdrop.AddLabel("Dica", "", 28, TulmarUI.LaranjaClaro, Alignment.Left, TulmarUI.Anton);
            tipTitle.Rect.Place(Anchor.BottomLeft, new(110, 120), new(1700, 44), Anchor.BottomLeft);
            var tip = backdrop.AddLabel("Texto da Dica", "", 26, TulmarUI.Texto, Alignment.Left, TulmarUI.Regular);
            tip.Rect.Place(Anchor.BottomLeft, new(110, 76), new(1700, 40), Anchor.BottomLeft);

            var loading = backdrop.AddRect("Carregando").Stretch();
            var loadingPanel = BaseUi.AddFade(loading.Object, CanvasShowMode.Everything);
            var track = loading.AddImage("Trilho", Color.White.WithAlpha(0.12f)).Rect.Place(Anchor.BottomLeft, new(110, 200), new(1700, 8),
                Anchor.BottomLeft);
            var fill = track.AddImage("Barra", TulmarUI.LaranjaClaro);
            fill.Rect.Stretch();
            fill.Fill = ImageFill.FromLeft;

            // This panel's notice spans heights 180 to 230 and the progress bar lies at 200 to
            // 208, so the loading and ready panels are meant to be shown in turn, not together.
            var ready = backdrop.AddRect("Pronto").Stretch();
            var readyPanel = BaseUi.AddFade(ready.Object, CanvasShowMode.Everything);
            ready.AddLabel("Aviso", T("APERTE QUALQUER TECLA", "PRESS ANY KEY"), 34, TulmarUI.LaranjaClaro, Alignment.Left, TulmarUI.Anton)
                .Pulsando(0.45f).Rect.Place(Anchor.BottomLeft, new(110, 180), new(800, 50), Anchor.BottomLeft);

            return root.Add(new LevelLoadingScreenWithTips
            {
                LoadingPanel = loadingPanel,
                PostLoadPanel = readyPanel,
                LevelBackgroundImage = picture,
                LevelNameText = name,
                LevelDescriptionText = description,
                ProgressBar = new() { FillImage = fill },
                TipTitleText = tipTitle,
                TipDescriptionText = tip,
                TipCycleIntervalSeconds = 4,
                GameTips = Tips,
                Level = Level,
            });
        }

        /// <summary>
        /// Each read makes a new array; Build reads it once, when the persistent screen is created.
        /// </summary>
        static LevelLoadingScreenWithTips.GameTip[] Tips =>
        [
            new(T("Fogueira", "Campfire"), T("Lenha dá fogo; uma batata crua sai assada.", "Wood makes fire; a raw potato comes out roasted.")),
            new(T("Bancada", "Workbench"), T("Um machado gasto volta a cortar com corda e pregos.", "A worn axe cuts again with rope and nails.")),
            new(T("Arrastar", "Dragging"), T("Shift ao arrastar divide a pilha ao meio.", "Hold Shift while dragging to split a stack.")),
            new(T("Relógio", "Clock"), T("O botão amarelo adianta o dia em três horas.", "The yellow button winds the day on three hours.")),
        ];
    }
}
