using Tulmar.Game;

namespace Tulmar.Content.Tests;

public sealed class DeathScreenLayoutTests : IDisposable
{
    readonly Arena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// RESPAWN and REPORT stand side by side inside any window the game allows, apart from each other; in a narrow one they
    /// rise clear of the vitals' corner at the bottom left.
    /// </summary>
    [Theory]
    [InlineData(460, 740)]
    [InlineData(460, 540)]
    [InlineData(1280, 720)]
    public void RespawnAndReportStandInsideTheWindowAndApart(int width, int height)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            var (victim, killer) = (_arena.Join(default), _arena.Join(new(2, 0, 0)));
            victim.Health.AplicarDano(500, killer.Hub.OwnerId, TulmarRegiao.Cabeca, golpe: new(20, 0, 0), osso: "Head");
            _arena.Host.Run(3);
            Assert.True(TulmarTelaDeMorte.Ativa);

            var screen = Live.First<TulmarTelaDeMorte>()!.Object.Find("Tela")!;
            var respawn = screen.Find("Renascer")!.Rect.WorldBounds;
            var bar = screen.Find("Trilho")!.Rect.WorldBounds;
            var report = screen.Find("Denunciar")!;
            (string Name, Rect Bounds)[] parts =
                report.IsActive ? [("respawn", respawn), ("report", report.Rect.WorldBounds)] : [("respawn", respawn)];
            foreach (var (name, bounds) in parts)
            {
                Assert.True(bounds.Min.X >= 0 && bounds.Max.X <= width && bounds.Min.Y >= 0, $"{name} at {bounds} in {width} x {height}");
                Assert.DoesNotContain(parts, other => other.Name != name && other.Bounds.Overlaps(bounds));
            }

            // The vitals take the bottom left up to about a sixth of the height.
            var narrow = width < 1000;
            Assert.Equal(narrow, bar.Min.Y > height / 6f);
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// A short notice that comes while the screen is up, as a refused respawn or an admin's answer does, stands inside the
    /// window and clear of RESPAWN, its countdown and REPORT, rather than over the button where it stands in play.
    /// </summary>
    [Theory]
    [InlineData(460, 740)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    public void ANoticeOverTheScreenLeavesRespawnClear(int width, int height)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            var (victim, killer) = (_arena.Join(default), _arena.Join(new(2, 0, 0)));
            victim.Health.AplicarDano(500, killer.Hub.OwnerId, TulmarRegiao.Cabeca, golpe: new(20, 0, 0), osso: "Head");
            _arena.Host.Run(3);
            TulmarAvisoCurto.Mostrar("Cama recarregando", 30);
            _arena.Host.Run(0.5);

            var screen = Live.First<TulmarTelaDeMorte>()!.Object.Find("Tela")!;
            var notice = Live.First<TulmarAvisoCurto>()!.Object.FindInTree("Faixa")!.Rect.WorldBounds;
            Assert.True(notice.Min.X >= -0.5f && notice.Max.X <= width + 0.5f && notice.Min.Y >= -0.5f, $"notice at {notice} in {width} x {height}");
            foreach (var name in new[] { "Renascer", "Trilho", "Denunciar" })
            {
                if (screen.Find(name) is not { IsActive: true } part) continue;

                Assert.False(notice.Overlaps(part.Rect.WorldBounds), $"the notice at {notice} lies over {name} at {part.Rect.WorldBounds}");
            }
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// A notice that comes while the player lies knocked down, as an admin's answer does, stands clear of the give-up button,
    /// which stands where the notice would in play.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void ANoticeWhileKnockedDownLeavesGiveUpClear(int width, int height)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            _arena.Join(default).KnockDown();
            _arena.Host.Run(1);
            Assert.True(TulmarInconsciencia.Ativa);
            TulmarAvisoCurto.Mostrar("Modo deus: sem dano", 30);
            _arena.Host.Run(0.5);

            var notice = Live.First<TulmarAvisoCurto>()!.Object.FindInTree("Faixa")!.Rect.WorldBounds;
            var giveUp = Scenes.AllRoots().Single(root => root.Name == "TulmarTelaDeInconsciencia").FindInTree("Desistir")!.Rect.WorldBounds;
            Assert.True(notice.Min.Y >= -0.5f, $"notice at {notice} in {width} x {height}");
            Assert.False(notice.Overlaps(giveUp), $"the notice at {notice} lies over the give-up button at {giveUp}");
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// However many beds there are, no card shows past the window's sides; those that do not fit are reached by the row's right
    /// arrow, one after another, each in turn wholly in sight, and none lies under the respawn button. A row that fits stays
    /// centred.
    /// </summary>
    [Theory]
    [InlineData(460, 740, 3)]
    [InlineData(460, 540, 3)]
    [InlineData(460, 740, 6)]
    [InlineData(1280, 720, 3)]
    [InlineData(1280, 720, 7)]
    public void EveryBedCardIsInsideTheWindowOrScrolledTo(int width, int height, int beds)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            _arena.Join(default).Kill();
            _arena.Host.Run(3);
            int[] ids = [.. Enumerable.Range(1, beds)];
            TulmarCamaRegra.ReceberMinhas(ids, null, [.. ids.Select(id => new Vector3(id * 10, 0, 0))], null, null);
            _arena.Host.Run(1);
            Assert.Equal(beds, TulmarTelaDeMorte.CartoesNaTela);

            var screen = Live.First<TulmarTelaDeMorte>()!.Object.Find("Tela")!;
            var (row, respawn) = (screen.Find("Camas")!, screen.Find("Renascer")!.Rect.WorldBounds);
            Rect Card(int id) => row.FindInTree($"Cama{id}")!.Rect.WorldBounds;
            bool Inside(Rect r) => r.Min.X >= -0.5f && r.Max.X <= width + 0.5f;
            Assert.DoesNotContain(ids, id => Card(id).Overlaps(respawn));
            // The cards are clipped to the row's view; a row that scrolls shows its arrows.
            var view = row.FindInTree("Vista")?.Rect.WorldBounds ?? new Rect(0, 0, width, height);
            Assert.True(Inside(view), $"the row's view at {view} in {width}");
            var next = row.FindInTree("SetaDir");
            Assert.True(next is { IsActive: true } == !ids.All(id => Inside(Card(id))), $"{beds} cards in {width} x {height}");

            if (next is not { IsActive: true })
            {
                var step = Card(2).Center.X - Card(1).Center.X;
                Assert.Equal(width / 2f, (Card(1).Center.X + Card(beds).Center.X) / 2, 1);
                // A row that would not fit shrinks, though never under half a pixel a unit.
                Assert.InRange(step, 316 * 0.5f, 316 * height / 1080f + 0.1f);
                return;
            }

            Assert.True(Inside(next.Rect.WorldBounds) && Inside(row.FindInTree("SetaEsq")!.Rect.WorldBounds));
            var seen = new HashSet<int>();
            for (var press = 0; press <= beds; press++)
            {
                seen.UnionWith(ids.Where(id => Card(id).Min.X >= view.Min.X - 0.5f && Card(id).Max.X <= view.Max.X + 0.5f));
                next.Get<Button>()!.Click();
                _arena.Host.Run(1);
            }

            Assert.Equal(ids, seen.Order());
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// A player who switches the language from the menu while he lies dead reads the whole screen in the new one: the heading
    /// and the line over the beds (or the hint about them), not only the countdown that is written every frame.
    /// </summary>
    /// <summary>
    /// A zombie's blow and the safe zone's turrets kill with no player behind them and no cause of the body's own: the line that
    /// reaches the victim names them, and his screen and the kill feed say so, where both used to say nothing but YOU DIED. A
    /// fall still reads as a cause, and none of them offers a killer to report.
    /// </summary>
    [Theory]
    [InlineData(TulmarZumbi.ArmaDoZumbi, TulmarSaudeSync.Mundo, "Killed by  ", "a zombie")]
    [InlineData(TulmarZonaSegura.ArmaDaTorreta, TulmarZonaSegura.IdDaTorreta, "Killed by  ", "the safe zone's turrets")]
    [InlineData(null, TulmarSaudeSync.Mundo, "Died of ", "fall")]
    public void ADeathWithNoPlayerBehindItNamesWhatKilled(string? weapon, int killer, string line, string what)
    {
        var victim = _arena.Join(default);
        TulmarAnuncioDeMorte? told = null;
        victim.Client.Client.On<TulmarAnuncioDeMorte>(anuncio => told = anuncio);
        if (weapon is null) victim.Health.AjustarVida(-1000, "queda");
        else victim.Health.AplicarDano(1000, killer, TulmarRegiao.Torso, golpe: new(0, 0, 1), arma: weapon);
        _arena.Host.Run(1);

        var anuncio = told ?? throw new InvalidOperationException("no kill line reached the victim");
        Assert.Equal((killer, ""), (anuncio.MatadorId, anuncio.Matador));
        TulmarLocale.Atual = Idioma.En;
        try
        {
            var (quem, detalhe) = TulmarTelaDeMorte.Linhas(anuncio);
            Assert.StartsWith(line, quem);
            Assert.Contains(what, quem);
            Assert.Equal("", detalhe);

            TouchControls.Add();
            _arena.Host.Step();
            var feed = Live.First<TulmarKillFeed>()!;
            feed.Teste_Mostrar(anuncio);
            _arena.Host.Step();
            Assert.Contains(feed.GetAllInChildren<Label>(), label => label.Text == "· " + what);
        }
        finally
        {
            TulmarLocale.Atual = Idioma.PtBr;
        }
    }

    /// <summary>A player beaten to death with bare hands reads the fists' name in his own language, as every weapon's.</summary>
    [Theory]
    [InlineData(Idioma.PtBr, "Punhos")]
    [InlineData(Idioma.En, "Fists")]
    [InlineData(Idioma.Es, "Puños")]
    public void ADeathByFistsNamesThemInThePlayersLanguage(Idioma idioma, string fists)
    {
        var anuncio = new TulmarAnuncioDeMorte { Matador = "Ana", MatadorId = 1, Vitima = "Bia", VitimaId = 2, Arma = TulmarCombateSync.Punhos.Nome, Causa = "" };
        TulmarLocale.Atual = idioma;
        try
        {
            Assert.Equal(fists, TulmarTelaDeMorte.Linhas(anuncio).Detalhe);
        }
        finally
        {
            TulmarLocale.Atual = Idioma.PtBr;
        }
    }

    /// <summary>Nothing can be placed in the conflict zone: its death screen asks for no sleeping bag and says where he comes back.</summary>
    [Fact]
    public void InTheConflictZoneTheScreenAsksForNoBed()
    {
        Scenes.Register(TulmarDestino.CenaDaZona, _ => { });
        Scenes.SetActive(Scenes.Load(TulmarDestino.CenaDaZona, SceneMode.Additive));
        TulmarLocale.Atual = Idioma.En;
        TulmarCamaRegra.Minhas.Clear();
        try
        {
            _arena.Join(default).Kill();
            _arena.Host.Run(3);
            Assert.True(TulmarModo.Conflito);
            var texts = string.Join(" | ", Live.First<TulmarTelaDeMorte>()!.Object.Find("Tela")!.GetAllInChildren<Label>()
                .Where(label => label.Object.IsActive).Select(label => label.Text));

            Assert.Contains("In the Conflict Zone you respawn from zero on a beach", texts);
            Assert.DoesNotContain("sleeping bag", texts);
        }
        finally
        {
            TulmarLocale.Atual = Idioma.PtBr;
        }
    }

    [Fact]
    public void TheWholeScreenFollowsASwitchOfLanguageWhileDead()
    {
        TulmarLocale.Atual = Idioma.Es;
        try
        {
            _arena.Join(default).Kill();
            _arena.Host.Run(3);
            var screen = Live.First<TulmarTelaDeMorte>()!.Object.Find("Tela")!;
            string Texts() => string.Join(" | ", screen.GetAllInChildren<Label>().Select(label => label.Text));
            Assert.Contains("HAS MUERTO", Texts());

            TulmarLocale.Atual = Idioma.En;
            _arena.Host.Run(0.5);

            var texts = Texts();
            Assert.Contains("YOU DIED", texts);
            Assert.True(texts.Contains("RESPAWN AT", StringComparison.Ordinal) || texts.Contains("Place a sleeping bag", StringComparison.Ordinal), texts);
            foreach (var spanish in new[] { "HAS MUERTO", "REAPARECER EN", "saco de dormir" })
                Assert.False(texts.Contains(spanish, StringComparison.Ordinal), $"\"{spanish}\" left in {texts}");
        }
        finally
        {
            TulmarLocale.Atual = Idioma.PtBr;
        }
    }
}
