using Tulmar.Content;

namespace Tulmar.Game.Tests;

public sealed class TeclasTests : IDisposable
{
    readonly TestHost host = new(new EngineSetup
    {
        Modules = [Modules.Kit, Modules.Base, Modules.Game, Modules.Content],
        Device = new DesktopDevice { Language = "en" },
    });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A letter names its key in every language, even one that a phrase table also holds as a word of its own (the Spanish
    /// board's column head "B" stands for the Portuguese "A"); only the words of a key's name are translated.
    /// </summary>
    [Theory]
    [InlineData(Idioma.PtBr, "Espaço")]
    [InlineData(Idioma.En, "Space")]
    [InlineData(Idioma.Es, "Espacio")]
    public void AKeysLetterReadsTheSameInEveryLanguage(Idioma idioma, string espaco)
    {
        // As in a game that has shown a Spanish text once, which is when the Spanish table is read.
        TulmarLocale.TabelaEs();
        TulmarLocale.Atual = idioma;

        Assert.Equal(("B", "A", espaco),
            (TulmarTeclas.NomeDe(TulmarTeclas.DetComprar), TulmarTeclas.NomeDe($"fen{(int)KitButton.Left}"), TulmarTeclas.NomeDe($"fen{(int)KitButton.Jump}")));
    }

    /// <summary>
    /// A fixed text that names the use key by its default letter, as the server's "Lampião no lugar · F acende", names the key
    /// the player moved it to, in his language; with the default key it stands as written.
    /// </summary>
    [Theory]
    [InlineData(Idioma.En, Key.F, "Lantern placed · F lights it")]
    [InlineData(Idioma.En, Key.J, "Lantern placed · J lights it")]
    [InlineData(Idioma.Es, Key.J, "Farol colocado · J lo enciende")]
    [InlineData(Idioma.PtBr, Key.J, "Lampião no lugar · J acende")]
    public void ANoticeNamesTheUseKeyThePlayerBound(Idioma idioma, Key usar, string visto)
    {
        TulmarLocale.TabelaEs();
        TulmarLocale.Atual = idioma;
        TulmarTeclas.Trocar(TulmarTeclas.Achar(TulmarTeclas.IdDeUsar)!, true, usar);
        try
        {
            TulmarAvisoCurto.Mostrar("Lampião no lugar · F acende");
            host.Step();

            Assert.Equal(visto, Live.First<TulmarAvisoCurto>()!.GetInChildren<Label>()!.Text);
            Assert.Equal(usar == Key.F ? "Fogueira acesa: F" : $"Fogueira acesa: {usar}", TulmarTeclas.TrocarF("Fogueira acesa: F"));
        }
        finally
        {
            TulmarTeclas.VoltarAoPadrao();
        }
    }

    /// <summary>
    /// The help cards name the use key the player has bound: with it moved to J, the cupboard's line read "segura F" beside
    /// the invite's "Toque J".
    /// </summary>
    [Theory]
    [InlineData(Key.F, "Toque <b>F</b>", "segura F para")]
    [InlineData(Key.J, "Toque <b>J</b>", "segura J para")]
    public void TheHelpCardsNameTheUseKeyThePlayerBound(Key usar, string convidar, string armario)
    {
        TulmarLocale.Atual = Idioma.PtBr;
        TulmarTeclas.Trocar(TulmarTeclas.Achar(TulmarTeclas.IdDeUsar)!, true, usar);
        try
        {
            TulmarTelaDaEquipe.Abrir();
            host.Step(3);

            string Texto(string cartao) => string.Concat(TulmarTelaDaEquipe.Aberta!.Object.Tree().Single(no => no.Name == cartao)
                .Tree().Select(no => no.Get<Label>()?.Text ?? ""));
            Assert.Contains(convidar, Texto("ComoConvidar"));
            Assert.Contains(armario, Texto("OQueDa"));
        }
        finally
        {
            TulmarTelaDaEquipe.Fechar();
            TulmarTeclas.VoltarAoPadrao();
        }
    }

    /// <summary>The radio panel's help names the talk key the player has bound, as it stands out of the box when unmoved.</summary>
    [Theory]
    [InlineData(Idioma.PtBr, Key.Z, " (Z no PC).")]
    [InlineData(Idioma.PtBr, Key.X, " (X no PC).")]
    [InlineData(Idioma.En, Key.X, " (X on PC).")]
    [InlineData(Idioma.Es, Key.X, " (X en PC).")]
    public void TheRadiosHelpNamesTheTalkKeyThePlayerBound(Idioma idioma, Key falar, string fim)
    {
        TulmarLocale.TabelaEs();
        TulmarLocale.Atual = idioma;
        TulmarTeclas.Trocar(TulmarTeclas.Achar(TulmarTeclas.VozRadio)!, true, falar);
        try
        {
            Assert.Equal(fim, TulmarRadioPessoal.FimDaAjuda);
        }
        finally
        {
            TulmarTeclas.VoltarAoPadrao();
        }
    }

    [Fact]
    public void AScreenThatTakesTypingSilencesEveryActionUntilItGivesTheKeyboardBack()
    {
        var keypad = new SceneObject("Keypad");
        Input.TakeKeyboard(keypad);
        Input.Set(Key.Alpha1, true);
        host.Step();
        Assert.Equal((true, false), (Input.Pressed(Key.Alpha1), TulmarTeclas.Apertou(TulmarTeclas.Arma1)));

        Input.GiveBackKeyboard(keypad);
        Input.Set(Key.Alpha1, false);
        host.Step();
        Input.Set(Key.Alpha1, true);
        host.Step();
        Assert.True(TulmarTeclas.Apertou(TulmarTeclas.Arma1));
    }

    /// <summary>
    /// The keypad sends the code on its fourth digit and closes on the server's answer: the Enter that closed it, or the one the
    /// player presses just after, opens nothing else. A deliberate Enter a moment later opens the chat.
    /// </summary>
    [Fact]
    public void AnEnterMeantForAScreenThatJustClosedDoesNotOpenTheChat()
    {
        bool ChatAfter(double seconds, bool giveBackInThatFrame = false)
        {
            var keypad = new SceneObject("Keypad");
            Input.TakeKeyboard(keypad);
            host.Step();
            if (!giveBackInThatFrame) Input.GiveBackKeyboard(keypad);
            host.Run(seconds);
            Input.Set(Key.Return, true);
            host.Step();
            if (giveBackInThatFrame) Input.GiveBackKeyboard(keypad);
            var chat = TulmarTeclas.Apertou(TulmarTeclas.Chat);
            Input.Set(Key.Return, false);
            host.Step();
            return chat;
        }

        Assert.Equal([false, false, true], [ChatAfter(0, giveBackInThatFrame: true), ChatAfter(0.3), ChatAfter(TulmarTeclas.ConfirmarDaTelaQueFechou + 0.2)]);
    }

    /// <summary>The letters typed straight after the chat's Enter, in its frame, belong to the line: "/admin" opens no map.</summary>
    [Fact]
    public void LettersStruckAfterTheChatsKeyInItsFrameAreNotTheGamesKeys()
    {
        (bool Chat, bool Mapa) Quadro(params Key[] teclas)
        {
            foreach (var tecla in teclas) Input.Tap(tecla);
            host.Step();
            var ouvidas = (TulmarTeclas.Apertou(TulmarTeclas.Chat), TulmarTeclas.Apertou(TulmarTeclas.Mapa));
            host.Step();
            return ouvidas;
        }

        Assert.Equal([(true, false), (true, true), (false, true)], [Quadro(Key.Return, Key.M), Quadro(Key.M, Key.Return), Quadro(Key.M)]);
    }

    /// <summary>Typed fast, one frame can hold a digit pressed twice, or "2" before "1": the keypad takes each where it came.</summary>
    [Fact]
    public void TheKeypadTakesEveryStrokeOfAFrameInTheOrderTyped()
    {
        foreach (var (key, down) in new[]
        {
            (Key.Alpha9, true), (Key.Alpha9, false), (Key.Alpha9, true), (Key.Keypad2, true), (Key.Alpha1, true),
            (Key.Backspace, true), (Key.Return, true),
        })
        {
            Input.Set(key, down);
        }

        host.Step();

        Assert.Equal("9921\b\n", TulmarTecladoDeSenha.TeclasDoQuadro(Input.Keyboard.Strokes));
    }

    [Fact]
    public void TheRadioGivesWayToABuildingToolThatSharesItsKey()
    {
        bool Radio(bool toolInHand)
        {
            host.Step();
            if (toolInHand) TulmarTeclas.Apertou(TulmarTeclas.GuardarPlano);
            return TulmarTeclas.Segurando(TulmarTeclas.VozRadio);
        }

        Input.Set(Key.Z, true);
        Assert.Equal([false, false], [Radio(toolInHand: true), Radio(toolInHand: true)]);

        // The press put the tool away; the radio waits for the next one.
        Assert.Equal([false, false, false], [Radio(toolInHand: false), Radio(toolInHand: false), Radio(toolInHand: false)]);
        Input.Set(Key.Z, false);
        Radio(toolInHand: false);
        Input.Set(Key.Z, true);
        Assert.True(Radio(toolInHand: false));
    }

    /// <summary>A piece held in hand that puts itself away with a weapon key spends that press: the weapon cards hear it only when none took it.</summary>
    [Fact]
    public void AWeaponKeyThatPutsAHeldPieceAwayDoesNotAlsoReachTheWeaponSlots()
    {
        int Slot(Key key, bool heldPieceTakesIt)
        {
            Input.Set(key, true);
            host.Step();
            var taken = heldPieceTakesIt && TulmarTeclas.TomouTeclaDeArma();
            var slot = TulmarTeclas.EspacoDoQuadro();
            Input.Set(key, false);
            host.Step();
            Assert.Equal(heldPieceTakesIt, taken);
            Assert.False(TulmarTeclas.TomouTeclaDeArma());
            return slot;
        }

        Assert.Equal([-1, -1, -1, -1], new[] { Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4 }.Select(key => Slot(key, heldPieceTakesIt: true)));
        Assert.Equal([0, 1, 2, 3], new[] { Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4 }.Select(key => Slot(key, heldPieceTakesIt: false)));
    }
}
