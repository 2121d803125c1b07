using System.Diagnostics;
using static Tulmar.Playthroughs.Moves;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>
/// Ana invites Bia by aiming at her, Bia joins from the squad screen and both see the squad list; Ana hands her the lead by
/// holding the use key. Then Ana talks: Bia hears her near and lists her, and hears nothing once she stands beyond earshot;
/// on the radio, both on one frequency, Bia hears her across the map. Last, Ana tests her microphone. Between, with two mates
/// who have left still in the squad, Ana scrolls her bed's options down to the last and gives the bed to Bia, and the still
/// copies of the bed's and the carrying panels and of the raid banner are pictured on her screen.
/// </summary>
sealed class SquadRoad : Road
{
    const string Sentence = "um dois tres, testando o radio da equipe";

    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        new("face to face") { Server = () => BringFaceToFace(Street(aside: -1.5f), Street(aside: 1.5f)), Ana = Meet, Bia = Meet },
        new("invite") { Ana = Invite, Bia = () => Until(() => TulmarAvisoDeConvite.NaTela, Patience) },
        new("accept") { Bia = JoinFromTheScreen, Ana = () => Until(() => TulmarListaDaEquipe.Visiveis == 1 && Reads("Bia"), Patience) },
        new("squad list") { Bia = () => Until(() => TulmarListaDaEquipe.Visiveis == 1 && Reads("Ana"), Patience) },
        new("squad of four") { Server = TwoMoreWhoHaveLeft, Ana = () => Until(() => TulmarEquipeRede.Membros == 4, Patience) },
        new("bed") { Server = LayHerBed, Ana = () => Until(() => TulmarCamaRegra.Minhas.Count == 1, Patience) },
        new("bed options") { Ana = ScrollHerBedsOptions },
        new("bed given") { Ana = GiveTheBedToBia, Bia = () => Until(() => TulmarCamaRegra.Minhas.Count == 1, Patience) },
        new("bed still pictures") { Ana = BedStillPictures },
        new("make leader") { Ana = HandOverTheLead, Bia = () => Until(() => TulmarEquipeRede.SouLider, Patience) },
        new("talk") { Ana = () => Talk(Key.T), Bia = () => Hear(() => TulmarQuemFala.Texto.Contains("Ana", StringComparison.Ordinal)) },
        new("beyond earshot") { Server = () => BringFaceToFace(Street(aside: -1.5f), Street(aside: 1.5f, ahead: 60)) },
        new("silence") { Ana = () => Talk(Key.T), Bia = HearNothing },
        new("radio on") { Both = TurnTheRadioOn },
        new("radio") { Server = () => Seconds(4).ContinueWith(_ => Log.Info($"[SquadRoad] relayed {TulmarVozNoServidor.QuadrosRepassados}, refused {TulmarVozNoServidor.QuadrosRecusados}")), Ana = () => Talk(Key.Z), Bia = () => Hear(() => TulmarRadioPessoal.Falando.Contains("Ana") && Reads("» Ana")) },
        new("microphone test") { Ana = TestTheMicrophone },
    ];

    /// <summary>Two mates who were in Ana's squad before and are not on the server now, as the squad keeps them.</summary>
    static Task TwoMoreWhoHaveLeft()
    {
        var regra = TulmarEquipeRede.Regra;
        var ana = TulmarPortasSync.Quem(HealthOf(Role.Ana).Owner);
        var equipe = regra.DoJogador(ana)!;
        foreach (var (quem, nome) in new[] { ("caio-road", "Caio"), ("duda-road", "Duda") })
        {
            if (!regra.Convidar(equipe.Lider, equipe.NomeDe(equipe.Lider), quem, nome, Clock.RealTime, out var texto)
                || !regra.Aceitar(quem, nome, equipe.Id, Clock.RealTime, out texto))
                throw new InvalidOperationException($"{nome} took no place in the squad: {texto}");
        }

        return Task.CompletedTask;
    }

    static Vector3 BedPlace => Street(aside: -1.5f, ahead: 8);

    /// <summary>Ana's sleeping bag on the street before her, as she would have laid it.</summary>
    static Task LayHerBed()
    {
        var ana = HealthOf(Role.Ana);
        TulmarPortasSync.Instancia!.Camas.Por(new CamaRede { Pos = BedPlace, Giro = TulmarGiro.Empacotar(0), Tipo = TulmarCamaRegra.Saco },
            new TulmarPortasSync.CamaServidor { Dono = TulmarPortasSync.Quem(ana.Owner) });
        ana.Require<TulmarCombateSync>().EnviarMinhasCamas();
        return Task.CompletedTask;
    }

    /// <summary>With three mates the bed's options outgrow the panel: she scrolls down to the last with the wheel.</summary>
    static async Task ScrollHerBedsOptions()
    {
        await LookAt(BedPlace + Vector3.Up * 0.1f);
        await Until(() => TulmarUsarCama.Mirando >= 0, what: "her bed under the crosshair");
        await Press(Key.F);
        await Until(() => TulmarUsarCama.PainelAberto && TulmarUsarCama.RolaAgora, what: "the bed's options, too many to see at once");
        await Read("scroll for more options");
        await Actor.Picture("bed options");
        for (var notch = 0; notch < 6 && Reads("scroll for more options"); notch++)
        {
            Input.Mouse.AddScroll(new Vector2(0, -1));
            await Frames(3);
        }

        await Until(() => !Reads("scroll for more options"), what: "the end of the list, where the hint goes");
        await Seconds(0.3f);
        await Actor.Picture("scrolled to the end");
    }

    static async Task GiveTheBedToBia()
    {
        await Click("GIVE TO BIA");
        await Until(() => TulmarCamaRegra.Minhas.Count == 0, Patience);
        await Read("Given to Bia");
        await Actor.Picture("given");
    }

    /// <summary>
    /// The still copies for her camera: the bed panel with a bag's options, then with a bed's name field holding a name, the
    /// carrying panel and the raid alert's banner.
    /// </summary>
    static async Task BedStillPictures()
    {
        // Away from the bed, whose pill would stand in front of the copies, once the notice of the gift has gone.
        await LookAt(Street(aside: 8, ahead: 4) + Vector3.Up * 1.6f);
        await Until(() => TulmarUsarCama.Mirando < 0 && !Reads("Given to Bia"), Patience, what: "nothing in front of the copies");
        foreach (var (tipo, nome, texto, quadro) in new[]
        {
            (TulmarCamaRegra.Saco, false, "SLEEPING BAG", "bag options still"), (TulmarCamaRegra.Cama, true, "RENAME: BED", "bed name still"),
        })
        {
            var foto = TulmarUsarCama.ParaFoto(Camera.Main!, tipo, nome, nome ? "Casa da praia" : "");
            await Read(texto);
            await Frames(3);
            await Actor.Picture(quadro);
            foto.Destroy();
            await Frames(2);
        }

        await Until(() => Cursor.Locked && !TulmarUsarCama.EscrevendoNome, what: "the game back once the copies are gone");

        // The carrying panel's copy beside them: three planks on the shoulder, a throw held to half strength.
        var tabuas = TulmarCarregarTora.PreviaParaFoto(Camera.Main!, pc: true, tabuas: true, n: 3, forca: 0.5f);
        await Read("PLANKS ON SHOULDER");
        await Frames(3);
        await Actor.Picture("carrying still");
        tabuas.Destroy();
        await Frames(2);

        var faixa = TulmarFaixaDeRaid.ParaFoto(Camera.Main!, "Your base at the river is under attack", "a wall took a charge");
        await Read("RAID ALERT");
        await Frames(3);
        await Actor.Picture("raid banner still");
        faixa.Destroy();
        await Frames(2);
    }

    static async Task Invite()
    {
        await LookAt(() => Chest(Role.Bia));
        Log.Info($"[SquadRoad] targets {TulmarConvidarNaMira.Postos}, on her {BodyOf(Role.Bia)?.Object.Find(TulmarConvidarNaMira.Nome)?.IsActive}, "
            + $"aimed at {Me.Interactor.Highlighted?.Object.Name}, reach {Me.Interactor.Reach}, {Vector3.Distance(Me.View.Position, Chest(Role.Bia)):0.0} m");
        await Read("INVITE TO TEAM");
        await Actor.Picture("aimed");
        await Press(Key.F);
        await Until(() => TulmarEquipeRede.SouLider && TulmarEquipeRede.Minha.EnviadoQuem.Length == 1, Patience);
    }

    static async Task JoinFromTheScreen()
    {
        await Actor.Picture("notice");
        await Press(Key.Escape);
        await Click("TEAM");
        await Read("INVITES");
        await Actor.Picture("invited");
        await Click("JOIN", within: "Convites");
        await Until(() => TulmarEquipeRede.Membros == 2, Patience);
        await Actor.Picture("in the squad");
        await Press(Key.Escape);
        await Until(() => !TulmarTelaDaEquipe.Aberta.Exists());
        await Click("CONTINUE");
        await Until(() => Cursor.Locked);
    }

    static async Task HandOverTheLead()
    {
        await LookAt(() => Chest(Role.Bia));
        await Read("make leader");
        await Hold(Key.F, until: Until(() => !TulmarEquipeRede.SouLider, Patience));
    }

    /// <summary>Speaks the sentence into the microphone while the key is held.</summary>
    static async Task Talk(Key key)
    {
        Microphone.Provider ??= SpokenMicrophone();
        await Hold(key, until: Seconds(2.5f));
    }

    /// <summary>
    /// The sentence as espeak-ng says it; where it is not installed, a sung vowel of the same length. It is written into the
    /// player's own data folder: the same road may play in another run on the machine at the same time.
    /// </summary>
    static FileMicrophones SpokenMicrophone()
    {
        var file = Path.Combine(App.DataFolder, "road-voice.wav");
        try
        {
            using var speaker = Process.Start("espeak-ng", ["-v", "pt-br", "-w", file, Sentence]);
            speaker.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return new FileMicrophones("vowel", Vowel(), 16000);
        }

        return FileMicrophones.FromWave(file) ?? new FileMicrophones("vowel", Vowel(), 16000);
    }

    static float[] Vowel() => [.. Enumerable.Range(0, 3 * 16000).Select(static i => 0.25f * MathF.Sin(i * 2 * MathF.PI * 140 / 16000)
        * (0.6f + 0.4f * MathF.Sin(i * 2 * MathF.PI * 3 / 16000)))];

    /// <summary>Listens on a loopback of the game's own mix until the condition holds, and wants to have heard a voice.</summary>
    static async Task Hear(Func<bool> listed)
    {
        var loudest = 0f;
        var listening = Listen(peak => loudest = MathF.Max(loudest, peak));
        try
        {
            await Until(() => listed() && loudest > 0.01f, Patience, what: "the voice to be listed and heard");
        }
        finally
        {
            Log.Info($"[SquadRoad] frames {TulmarVoz.QuadrosOuvidos}, loudest {loudest}, radio {TulmarVoz.RadioAtual} with {TulmarVoz.PessoasNoRadio}, "
                + $"label '{TulmarRadioPessoal.TextoDoRotulo}', talking '{string.Join(",", TulmarRadioPessoal.Falando)}'");
        }

        await Actor.Picture("heard");
        listening.Stop();
    }

    static async Task HearNothing()
    {
        var before = TulmarVoz.QuadrosOuvidos;
        await Seconds(3);
        Assert.Equal(before, TulmarVoz.QuadrosOuvidos);
    }

    static Routine Listen(Action<float> heard)
    {
        var mix = new SoundRenderer();
        Audio.Output = mix;
        var watcher = new SceneObject("Loopback").Add<Marker>();
        return watcher.StartRoutine(Render(mix, heard));
    }

    static IEnumerator<Wait> Render(SoundRenderer mix, Action<float> heard)
    {
        var rendered = Clock.PreciseUnscaledTime;
        while (true)
        {
            while (rendered < Clock.PreciseUnscaledTime)
            {
                mix.RenderBlock();
                var peak = 0f;
                foreach (var sample in mix.Stereo) peak = MathF.Max(peak, MathF.Abs(sample));
                heard(peak);
                rendered += (double)SoundRenderer.BlockFrames / SoundRenderer.SampleRate;
            }

            yield return Wait.Frame;
        }
    }

    static async Task TurnTheRadioOn()
    {
        await Press(Key.Tab);
        await Click("RADIO");
        await Click("TURN ON");
        await Until(() => TulmarVoz.RadioAtual?.EndsWith("_freq_100", StringComparison.Ordinal) == true, Patience);
        await Until(() => TulmarVoz.PessoasNoRadio == 2, Patience);
        await Actor.Picture("tuned");
        await Click("X");
        await Press(Key.Tab);
        await Until(() => Cursor.Locked);
    }

    static async Task TestTheMicrophone()
    {
        await Press(Key.Escape);
        await Click("SETTINGS");
        await Click("AUDIO");
        await Read("Players' voice");
        await Actor.Picture("voice card");

        // The card's heading reads the same words as its button, so she clicks the button itself.
        await Click("TEST MICROPHONE", within: "TestarMicrofone");
        await Until(() => TulmarTesteDoMicrofone.Nivel > 0.05f, Patience);
        await Actor.Picture("level");
        await Click("Record 3 s and listen");
        await Until(() => TulmarTesteDoMicrofone.Situacao == "tocou a gravacao", Patience);
        await Actor.Picture("played back");
    }

    sealed class Marker : Component;
}
