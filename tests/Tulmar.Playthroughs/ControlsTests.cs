/*
 * Plays one long game on the island, with the host and its server in this process, and checks
 * keys, screens, healing, a grenade, leaving and settings in turn. The single test runs the steps
 * in a fixed order because they share the host, the road and the character, and later steps use
 * what earlier ones gave. Holding and Toggles press keys and judge their effect, and Until does
 * the waiting, paced to real time. The data folder outlives the first host, so the settings step
 * can start a second one on it and find what was saved.
 */
using System.Runtime.CompilerServices;
using BrundaleGames;
using Tulmar.Content;
using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Playthroughs;

/// <summary>Keys, screens and settings on the island, and what is left of them after leaving and after a restart.</summary>
public sealed class ControlsTests : IDisposable
{
    readonly DirectoryInfo _data = Directory.CreateTempSubdirectory();
    /// <summary>
    /// Not readonly: a restart replaces the host and the road, and a rejoin replaces the road
    /// alone.
    /// </summary>
    TestHost _host;
    InventoryRoad _road;

    public ControlsTests() => _road = new InventoryRoad(_host = Start());

    static KitCharacter Me => KitCharacter.Local!;
    static TulmarSaudeSync Health => TulmarCombateSync.Local!.Require<TulmarSaudeSync>();
    /// <summary>
    /// Null unless a firearm is selected, so the tests that use it select one first.
    /// </summary>
    static Firearm Gun => Me.Inventory.SelectedFirearm!;

    /// <summary>What is open, and "play" while the mouse turns the view.</summary>
    static string Screens => string.Join(' ', new (string Name, bool IsOpen)[]
    {
        ("inventory", TulmarBotaoVoltarDoInventario.InventarioAberto), ("body", TulmarPainelDoCorpo.Aberto),
        ("chat", TulmarChat.Instancia!.Aberto), ("pause", PauseMenu.PausasAbertas > 0), ("play", KitInput.CapturesMouse),
    }.Where(screen => screen.IsOpen).Select(screen => screen.Name));

    /// <summary>
    /// The host goes first, so that it no longer uses the folder when that is deleted.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _data.Delete(recursive: true);
    }

    /// <summary>
    /// The order matters: the first step hands out the grenade that a later one holds until it
    /// kills the player, and the rejoin after that brings a living character for the rest.
    /// </summary>
    [Fact]
    public void TheControlsHoldThroughAGameARejoinAndARestart()
    {
        EveryDefaultKeyWorks();
        EachEscapeClosesTheNewestScreen();
        TypingOpensNothing();
        ACancelledHealConsumesNothing();
        AGrenadeHeldTooLongGoesOffInTheHand();
        LeavingAndRejoiningLeavesNothingStuck();

        // Leaves a second time, now with the inventory and the body panel open, to see that
        // neither survives into the next game.
        _road.Tap(Key.Tab);
        _road.Tap(Key.H);
        LeavingAndRejoiningLeavesNothingStuck();
        SettingsActAtOnceAndSurviveARestart();
    }

    /// <summary>
    /// Every start uses the same data folder, which is what lets a restarted host read the settings
    /// of the one before.
    /// </summary>
    TestHost Start() => new(InventoryRoad.Setup() with { DataFolder = _data.FullName });

    void EveryDefaultKeyWorks()
    {
        Holding(() => Me.Motion.MoveInput.Y > 0 && Me.Motion.IsSprinting, Key.W, Key.LeftShift);
        Holding(() => Me.Motion.MoveInput.Y < 0, Key.S);
        Holding(() => Me.Motion.MoveInput.X < 0, Key.A);
        Holding(() => Me.Motion.MoveInput.X > 0, Key.D);
        Holding(() => Me.Motion.Velocity.Y > 2, Key.Space);
        Holding(() => Me.Lean.Current < -0.5f, Key.Q);
        Holding(() => Me.Lean.Current > 0.5f, Key.E);
        Holding(() => Me.Motion.IsCrouched, Key.C);
        Holding(() => Me.Motion.IsCrouched, Key.LeftControl);
        Toggles(() => TulmarCorridaAutomatica.Ligada, Key.Equals);
        Toggles(() => TulmarTerceiraPessoa.Local!.Ativa, Key.V);
        Toggles(() => TulmarPainelDoCorpo.Aberto, Key.H);
        Toggles(() => TulmarBotaoVoltarDoInventario.InventarioAberto, Key.Tab);

        foreach (var code in new[] { "AK74", "AssaultRifle", "Pistol", "FragGrenade" }) Give(code);
        // Alpha1 + card is the key of that card, so card 3 is Alpha4. Counting down ends on card
        // 0, a firearm, which the checks of Gun below need.
        foreach (var card in new[] { 3, 2, 1, 0 })
            Holding(() => TulmarSlotsDeArma.Instancia!.CartaoSelecionado == card, Key.Alpha1 + card);

        InventoryRoad.Server.DarNoServidor(InventoryRoad.Id("5,56x45mm NATO"), 30);
        // The count before firing is the mark: a shot must bring it below, and R must bring it
        // back with the rounds just given.
        var full = Gun.Reloader!.Rounds;
        Holding(() => Gun.IsAiming, Key.Mouse1);
        Holding(() => Gun.Reloader.Rounds < full, Key.Mouse0);
        _road.Tap(Key.R);
        Until(() => Gun.Reloader.Rounds >= full);
        _road.Settle();
        var mode = Gun.Require<ModeSwitch>().CurrentMode;
        Holding(() => Gun.Require<ModeSwitch>().CurrentMode != mode, Key.B);
        Holding(() => Me.Inventory.IsBackupSelected, Key.X);
        // Brings a firearm back into the hands after X chose the backup. It is the pistol, as the
        // next line shows: G drops it and the server then has none.
        Holding(() => Me.Inventory.SelectedFirearm.Exists(), Key.Alpha3);
        Holding(() => !InventoryRoad.Server.InventarioDoServidor.Com(ItemTable.Coded("Pistol").Id).Any(), Key.G);
    }

    void EachEscapeClosesTheNewestScreen()
    {
        (Key Key, string Open)[] steps =
        [
            (Key.Tab, "inventory"), (Key.H, "inventory body"), (Key.Escape, "inventory"), (Key.Escape, "play"),
            (Key.H, "body"), (Key.Escape, "play"),
            (Key.Return, "chat"), (Key.Tab, "chat"), (Key.Escape, "play"),
            (Key.Escape, "pause"), (Key.H, "pause"), (Key.Tab, "pause"), (Key.Escape, "play"),
        ];
        // Each step starts from the screens that the one before left open, so the steps can't be
        // reordered freely. The key is compared too, only so that a failure names the step.
        foreach (var step in steps)
        {
            _road.Tap(step.Key);
            Assert.Equal(step, (step.Key, Screens));
        }
    }

    void ACancelledHealConsumesNothing()
    {
        var bandage = InventoryRoad.Id("Bandagem de combate");
        InventoryRoad.Server.DarNoServidor(bandage, 1);
        Health.AjustarVida(-30, "test");
        _road.Settle();

        // The use runs two seconds on the server's clock, and its start, the answer and the cancel each cross the sockets.
        TulmarCuraEmUso.Comecar(bandage);
        Until(() => TulmarCuraEmUso.Instancia!.AnelVisivel);
        _road.Settle();
        TulmarCuraEmUso.Instancia!.Cancelar();
        // Either ending stops the wait, so a use that ran out fails on the bandage count below
        // instead of on a timeout.
        var ended = $"cura: cliente {InventoryRoad.Server.OwnerId} ";
        Until(() => _host.Logged(ended + "cancelou.") || _host.Logged(ended + "terminou"), limit: 5);
        // Longer than the two seconds of a use, so a bandage taken late would still be noticed.
        _host.Run(5);
        Assert.Single(InventoryRoad.Server.InventarioDoServidor.Com(bandage));
    }

    void TypingOpensNothing()
    {
        _road.Tap(Key.KeypadEnter);
        var (where, held) = (Me.Position, Me.Inventory.Selected);
        // Among these are keys that EveryDefaultKeyWorks shows acting in play: h, v, 1, w, = and
        // g. Each goes in twice, as text for the chat box and as a key press, and only the text
        // may have an effect.
        foreach (var letter in "mhv1w=gn")
        {
            Input.Keyboard.Type([letter]);
            _road.Tap((Key)letter);
        }

        Assert.Equal(("chat", held, false), (Screens, Me.Inventory.Selected, TulmarTerceiraPessoa.Local!.Ativa));
        Assert.InRange(Vector3.Distance(where, Me.Position), 0, 0.05f);
        Assert.Equal("mhv1w=gn", Live.All<TextField>().Single(box => box.IsFocused).Text);
        _road.Tap(Key.Escape);
        Assert.Equal("play", Screens);
    }

    void AGrenadeHeldTooLongGoesOffInTheHand()
    {
        Holding(() => Me.Inventory.Selected?.Get<ThrownWeapon>() != null, Key.Alpha4);
        Input.Set(Key.Mouse0, true);
        // The button stays down past the last number of the countdown, until the player is dead.
        Until(() => TulmarContagemDaGranada.NumeroNaTela == 1);
        Until(() => !Health.Vivo, limit: 3);
        Input.Set(Key.Mouse0, false);
        _road.Settle();
        Assert.Equal(-1, TulmarContagemDaGranada.NumeroNaTela);
    }

    void LeavingAndRejoiningLeavesNothingStuck()
    {
        // Taken before leaving, so that the check afterwards looks at these very sources: each
        // must be gone or silent.
        var sounds = Live.All<AudioSource>().Where(source => source is { IsPlaying: true, Loops: true }).ToList();
        Live.First<PauseMenu>()!.QuitToMenu();
        _host.AwaitUntil(() => Scenes.Active.Name == TulmarDestino.CenaDoLobby && !LevelManager.Instance.IsLoadingOrSaving());
        _host.Run(3);
        Assert.Equal((false, false, 0), (Cursor.Locked, TulmarPainelDoCorpo.Aberto, InputManager.Instance.EscapeCallbacksCount));
        Assert.DoesNotContain(sounds, source => source.Exists() && source.IsPlaying);

        TulmarDestino.DefinirHost();
        LevelManager.Instance.CreateGame(TulmarDestino.CenaDoMapa);
        _road = new InventoryRoad(_host);
        // The new game must start clean: no screen open, one input context, time at normal speed,
        // and below, sound neither lowered nor muffled and no volume draining the colour.
        Assert.Equal(("play", 1, 1), (Screens, InputManager.Instance.ContextStackCount, Clock.TimeScale));
        Assert.Equal((1, Audio.Unfiltered), (AudioManager.Instance.SoundEffectsGroup!.Gain, AudioListener.Active!.LowPass));
        Assert.DoesNotContain(Live.All<PostVolume>(), volume =>
            volume.Weight * volume.Profile?.Get<ColorAdjustments>()?.Saturation.Value < -50);
        Holding(() => Me.Motion.MoveInput.Y > 0, Key.W);
    }

    void SettingsActAtOnceAndSurviveARestart()
    {
        // No Save call follows for this key as it does for the options, yet the second Check
        // expects it, so the change itself has to be stored.
        TulmarTeclas.Trocar(TulmarTeclas.Achar(TulmarTeclas.IdDeUsar)!, primaria: true, Key.J);
        AudioOptions.Instance.MasterVolume.SetValue(0.25f);
        InputOptions.Instance.MouseSensitivity.SetValue(2);
        GraphicsOptions.Instance.FieldOfView.SetValue(90);
        AudioOptions.Instance.Save();
        InputOptions.Instance.Save();
        GraphicsOptions.Instance.Save();
        // Checked before the restart for the immediate effect, and again after it for what was
        // written to disk.
        Check();

        _host.Dispose();
        _road = new InventoryRoad(_host = Start());
        Check();

        void Check()
        {
            _road.Settle();
            // A sensitivity of 2 in the options reads as 0.2 here.
            Assert.Equal((90, 0.2f), (Me.View.Camera.FieldOfView, KitSettings.HorizontalSensitivity));
            Assert.Equal(AudioManager.GetDBForVolume(0.25f), AudioManager.Instance.AudioMixer.GetDecibels(AudioManager.MasterVolumeKey));
            Assert.Equal("<b>J</b>", TulmarTeclas.ComUsar("{F}"));
            Assert.Equal("J", PlayerUI.Instance!.GetInChildren<InputActionLabelUI>(includeInactive: true)!.Require<Label>().Text);
        }
    }

    void Give(string code)
    {
        InventoryRoad.Server.DarNoServidor(ItemTable.Coded(code).Id, 1, comoArma: true);
        _road.Settle();
    }

    /// <summary>
    /// Keeps the keys down until the effect shows, for at most six seconds of game time, then lets
    /// go and settles so that the next check starts with none held. An effect that already holds
    /// passes without proving the key.
    /// </summary>
    void Holding(Func<bool> effect, params Key[] keys)
    {
        foreach (var key in keys) Input.Set(key, true);
        _host.Step(2);
        Until(effect, limit: 6, what: $"the effect of {keys[0]}");
        foreach (var key in keys) Input.Set(key, false);
        _road.Settle();
    }

    /// <summary>
    /// Steps until a condition holds, and fails after so much game time. The host's client and server speak over loopback, and
    /// what one sends waits for the transport's threads, which a loaded machine keeps off their cores for a while: stepped at
    /// full speed the clock ran on meanwhile, and a use ran out before the cancel that was sent in time reached the server. So
    /// it steps no faster than the wall's clock.
    /// </summary>
    void Until(Func<bool> condition, double limit = 30, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        // The condition is tested before the first step, so one that already holds costs no time.
        // Otherwise each step is followed by a sleep of one frame, about 17 ms at 60 frames a
        // second.
        for (var begun = Clock.PreciseUnscaledTime; !condition(); Thread.Sleep(TimeSpan.FromSeconds(_host.FrameTime)))
        {
            if (Clock.PreciseUnscaledTime - begun > limit) throw new TimeoutException($"Still false after {limit} s of game time: {what}");
            _host.Step();
        }
    }

    /// <summary>
    /// Expects the thing to be off at first and leaves it off again, so checks can follow one
    /// another.
    /// </summary>
    void Toggles(Func<bool> isOn, Key key)
    {
        _road.Tap(key);
        Assert.True(isOn(), $"{key} switches on");
        _road.Tap(key);
        Assert.False(isOn(), $"{key} switches off");
    }
}
