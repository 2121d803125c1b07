namespace Tulmar.Game.Tests;

/// <summary>The code locks of the server, and a player's requests on their keypads.</summary>
public sealed class CadeadosTests() : ComALoja(emPortugues: true, comoHost: true)
{
    /// <summary>A cupboard at the origin whose team holds "ana" and "bia".</summary>
    int Armario()
    {
        var servidor = new TulmarPortasSync.BandeiraServidor();
        servidor.Equipe.AddRange(["ana", "bia"]);
        return _loja.Bandeiras.Por(new BandeiraRede(), servidor);
    }

    [Theory]
    [InlineData("12a4", false)]
    [InlineData("123", false)]
    [InlineData("12345", false)]
    [InlineData("", false)]
    [InlineData("0000", true)]
    public void Only_a_code_of_four_digits_is_taken(string senha, bool aceita)
    {
        var id = Armario();
        Assert.Equal(aceita, _loja.PorCadeado(TulmarPortasSync.AlvoMastro, id, "ana", senha, out var texto, 0));
        Assert.Equal(aceita ? "" : "A senha tem 4 números", texto);
    }

    [Fact]
    public void A_lock_goes_on_once_shows_its_kind_and_comes_off_with_its_kind()
    {
        var id = Armario();
        Assert.False(_loja.PorCadeado(TulmarPortasSync.AlvoMastro, id, "eva", "1234", out var fora, 0));
        Assert.Equal("Só a equipe põe o Code Lock", fora);
        Assert.True(_loja.PorCadeado(TulmarPortasSync.AlvoMastro, id, "ana", "1234", out _, 7));
        Assert.False(_loja.PorCadeado(TulmarPortasSync.AlvoMastro, id, "ana", "9999", out var segundo, 1));
        Assert.Equal(TulmarPortasSync.TextoJaTemCadeado, segundo);
        Assert.Equal(("1234", TulmarPortasSync.CadeadoComum), (_loja.Cadeado(TulmarPortasSync.AlvoMastro, id)!.Senha, _loja.TipoDoCadeado(0, id)));

        _loja.Cadeado(TulmarPortasSync.AlvoMastro, id)!.Vida = 100;
        Assert.True(_loja.ReforcarCadeado(TulmarPortasSync.AlvoMastro, id));
        Assert.False(_loja.ReforcarCadeado(TulmarPortasSync.AlvoMastro, id));
        _loja.Bandeiras.Ler(id, out var mostrado);
        Assert.Equal((true, (byte)1, 84000f), (mostrado.Trancada, mostrado.CadeadoTipo, _loja.VidaDoCadeado(0, id)));

        var (caidos, tirados) = (TulmarPortasSync.CadeadosCaidos, TulmarPortasSync.CadeadosTirados);
        Assert.True(_loja.TirarCadeado(TulmarPortasSync.AlvoMastro, id, out var qual));
        Assert.Equal((TulmarPortasSync.CadeadoReforcado, caidos, tirados + 1), (qual, TulmarPortasSync.CadeadosCaidos, TulmarPortasSync.CadeadosTirados));
        Assert.False(_loja.TirarCadeado(TulmarPortasSync.AlvoMastro, id, out _));
    }

    [Fact]
    public void A_new_code_leaves_only_the_changer_listed_and_reports_who_lost_access_in_order()
    {
        var id = Armario();
        _loja.PorCadeado(TulmarPortasSync.AlvoMastro, id, "ana", "1234", out _, 0);
        Assert.True(_loja.TentarSenha(0, id, "bia", "1234"));
        Assert.True(_loja.TentarSenha(0, id, "eva", "1234"));
        Assert.True(_loja.TentarSenha(0, id, "eva", "1234"));

        Assert.False(_loja.TrocarSenha(0, id, "bia", "0000", "5555", out var errada, out _));
        Assert.Equal("Senha atual errada", errada);
        Assert.True(_loja.TrocarSenha(0, id, "bia", "1234", "5555", out _, out var perderam));

        Assert.Equal(["ana", "eva"], perderam);
        Assert.Equal(["bia"], _loja.Cadeado(0, id)!.Autorizados);
    }

    [Fact]
    public void A_map_door_takes_a_lock_only_when_barricaded()
    {
        new SceneObject("Porta 0").Add(new TulmarPorta { Indice = 0 });
        Assert.False(_loja.PorCadeado(TulmarPortasSync.AlvoPorta, 0, "ana", "1234", out var texto, 0));
        Assert.Equal("Barrique a porta antes (pelo menos 1 nível)", texto);
        Assert.False(_loja.PorCadeado(TulmarPortasSync.AlvoPorta, 5, "ana", "1234", out texto, 0));
        Assert.Equal("Porta não encontrada", texto);
    }

    [Fact]
    public void The_code_lock_in_hand_asks_for_a_barricade_only_on_a_door_that_takes_one()
    {
        new SceneObject("Porta 0").Add(new TulmarPorta { Indice = 0 });
        Assert.True(TulmarPortasSync.CentroDaPorta(0, out _));
        Assert.False(_loja.VagaDaPorta(0, out _));

        // No text of its own: the tool then says that this door takes no code lock.
        Assert.False(TulmarRodaDoCadeado.PodePorAqui(TulmarPortasSync.AlvoPorta, 0, out var motivo));
        Assert.Equal("", motivo);
    }

    [Fact]
    public void The_eighth_wrong_code_locks_the_keypad_for_fifteen_minutes_and_the_count_starts_again_after()
    {
        var restam = Enumerable.Range(0, 8).Select(_ => _loja.ErrouSenha(TulmarPortasSync.AlvoBau, 3)).ToArray();
        Assert.Equal([7, 6, 5, 4, 3, 2, 1, 0], restam);
        Assert.Equal(900, _loja.TecladoTravado(TulmarPortasSync.AlvoBau, 3), 1);
        Assert.Equal(0, _loja.TecladoTravado(TulmarPortasSync.AlvoPortao, 3));

        _host.Run(10);
        Assert.Equal(890, _loja.TecladoTravado(TulmarPortasSync.AlvoBau, 3), 0);
        Assert.Equal(7, _loja.ErrouSenha(TulmarPortasSync.AlvoBau, 3));
    }

    [Fact]
    public void Wrong_codes_shock_and_pace_the_player_and_kinds_outside_the_table_are_refused()
    {
        var (id, ana, meu) = AnaNoArmarioTrancado();
        var erradas = TulmarCombateSync.SenhasErradas;

        meu.PedirTentarSenha(TulmarPortasSync.AlvoMastro, id, "0000");
        _rede.Settle();
        meu.PedirTentarSenha(TulmarPortasSync.AlvoMastro, id, "0001");
        for (byte tipo = 6; tipo < 12; tipo++) meu.PedirTentarSenha(tipo, id, "0002");
        _rede.Settle();
        Assert.Equal(erradas + 1, TulmarCombateSync.SenhasErradas);

        _host.Run(5.2f);
        meu.PedirTentarSenha(TulmarPortasSync.AlvoMastro, id, "1234");
        _rede.Settle();
        Assert.Contains(TulmarPortasSync.Quem(ana), _loja.Cadeado(0, id)!.Autorizados);
    }

    /// <summary>
    /// The wait after a wrong code is timed by the seconds that really passed on the server, as the keypad counts it down: a
    /// stalled server, whose frames count a third of a second of game time at most, still takes the next code once it is over.
    /// </summary>
    [Fact]
    public void The_wait_after_a_wrong_code_runs_out_on_a_stalled_server_by_the_seconds_that_really_passed()
    {
        var (id, ana, meu) = AnaNoArmarioTrancado();

        meu.PedirTentarSenha(TulmarPortasSync.AlvoMastro, id, "0000");
        _rede.Settle();
        var jogo = Clock.Time;
        _host.FrameTime = 1;
        _host.Run(TulmarCombateSync.EsperaDaSenha + 0.2f);
        _host.FrameTime = 1.0 / 60;
        Assert.True(Clock.Time - jogo < TulmarCombateSync.EsperaDaSenha, "the frames stalled");

        meu.PedirTentarSenha(TulmarPortasSync.AlvoMastro, id, "1234");
        _rede.Settle();
        Assert.Contains(TulmarPortasSync.Quem(ana), _loja.Cadeado(0, id)!.Autorizados);
    }

    /// <summary>A cupboard locked with 1234 by someone else, and Ana's hub on the server, her connection settled.</summary>
    (int Id, NetworkConnection Ana, TulmarCombateSync Meu) AnaNoArmarioTrancado()
    {
        Assets.RegisterTemplate("Jogador", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add(new TulmarCombateSync { Diagnostico = false });
        });
        var id = Armario();
        _loja.PorCadeado(TulmarPortasSync.AlvoMastro, id, "ana", "1234", out _, 0);
        var ana = _rede.ConnectionOf(_rede.Manager);
        var meu = _rede.Server.Spawn("Jogador", Vector3.Zero, Quaternion.Identity, ana).Require<TulmarCombateSync>();
        _rede.Settle();
        return (id, ana, meu);
    }
}

/// <summary>Where the code lock is held in the hands, what size it is drawn at, and which clicks it takes.</summary>
public sealed class CodeLockNaMaoTests
{
    /// <summary>The lock drops below the gaze by 24° less the pitch, with the pitch kept within −75° and 15°.</summary>
    [Theory]
    [InlineData(0, 24)]
    [InlineData(-90, 99)]
    [InlineData(15, 9)]
    [InlineData(40, 9)]
    public void The_lock_is_held_below_the_gaze(float pitch, float abaixo)
    {
        var olhar = Quaternion.FromAngles(-pitch, 0, 0) * Vector3.Forward;
        var cabeca = new Vector3(0, 1.6f, 0);
        TulmarCodeLockNoCorpo.Pose(olhar, Vector3.Forward, cabeca, 0.1f, out var onde, out var giro, out var e, out var d, out _);

        var deOnde = onde - (cabeca + new Vector3(0, 0.06f, 0.06f));
        Assert.Equal(0.36f, deOnde.Length(), 3);
        Assert.Equal(abaixo, MathF.Atan2(-deOnde.Y, deOnde.Z) * Maths.ToDegrees, 1);
        Assert.True(Vector3.Dot(giro * Vector3.Forward, deOnde) < 0, "The lock's face looks away from the player.");
        Assert.Equal(2 * 0.115f, Vector3.Distance(e, d), 3);
    }

    /// <summary>
    /// Seen from the eyes, a lock grown to the hands' width stands tall: its top reached the crosshair and hid the handle aimed at.
    /// However tall it is and wherever one aims at a door or a box, its top now stays below the gaze, and a short one is held where it was.
    /// </summary>
    [Theory]
    [InlineData(0, 0.05f)]
    [InlineData(0, 0.2f)]
    [InlineData(0, 0.35f)]
    [InlineData(15, 0.2f)]
    [InlineData(-40, 0.2f)]
    [InlineData(15, 0.35f)]
    public void Seen_from_the_eyes_the_top_of_the_lock_stays_below_the_crosshair(float pitch, float acima)
    {
        var olhar = Quaternion.FromAngles(-pitch, 0, 0) * Vector3.Forward;
        var cabeca = new Vector3(0, 1.6f, 0);
        TulmarCodeLockNoCorpo.Pose(olhar, Vector3.Forward, cabeca, 0.1f, out var onde, out var giro, out _, out _, out _, 14, acima);
        TulmarCodeLockNoCorpo.Pose(olhar, Vector3.Forward, cabeca, 0.1f, out var semAltura, out _, out _, out _, out _, 14);

        var topo = onde + giro * Vector3.Up * acima - cabeca;
        var abaixo = MathF.Max(pitch, -75) - MathF.Asin(topo.Normalized.Y) * Maths.ToDegrees;
        Assert.True(abaixo >= TulmarCodeLockNoCorpo.FolgaDaMira - 0.01f, $"the top is {abaixo:F1}° below the gaze");
        Assert.Equal(0.36f, (onde - (cabeca + 0.06f * Vector3.Up + 0.06f * Vector3.Forward)).Length(), 3);
        if (acima <= 0.05f) Assert.Equal(semAltura, onde);
    }

    /// <summary>Lowering a lock stops after a few steps whatever it is given: a top that neared the crosshair ever more slowly once held the frame for good.</summary>
    [Theory]
    [InlineData(0, 5f)]
    [InlineData(-30, 1f)]
    [InlineData(0, float.NaN)]
    [InlineData(0, float.PositiveInfinity)]
    public void Lowering_a_lock_of_any_height_ends_with_a_pose_within_reach(float pitch, float acima)
    {
        var olhar = Quaternion.FromAngles(-pitch, 0, 0) * Vector3.Forward;
        var cabeca = new Vector3(0, 1.6f, 0);
        TulmarCodeLockNoCorpo.Pose(olhar, Vector3.Forward, cabeca, 0.1f, out var onde, out _, out _, out _, out _, 14, acima);

        Assert.Equal(0.36f, (onde - (cabeca + 0.06f * Vector3.Up + 0.06f * Vector3.Forward)).Length(), 3);
    }

    [Theory]
    [InlineData(0.1f, 1.8f)]
    [InlineData(0.01f, 1.8f)]
    [InlineData(0.15f, 0.22f / 0.15f)]
    [InlineData(0.3f, 1)]
    public void A_narrow_lock_grows_to_fill_the_hands_but_not_past_its_limit(float largura, float escala) =>
        Assert.Equal(escala, TulmarCodeLockNoCorpo.EscalaPara(largura), 4);

    // The keypad sends the code with its fourth digit; the click on OK that follows comes after the lock went on, and must not
    // be answered "already locked" on that target, even when the game stalled between the two. Another target, or the same
    // one later, still hears why it takes no lock.
    [Theory]
    [InlineData(TulmarPortasSync.AlvoMastro, 7, 0.1f, 5, true)]
    [InlineData(TulmarPortasSync.AlvoMastro, 7, TulmarCodeLockNaMao.CalarDepoisDePor - 0.01f, 500, true)]
    [InlineData(TulmarPortasSync.AlvoMastro, 7, 16, 2, true)]
    [InlineData(TulmarPortasSync.AlvoMastro, 7, TulmarCodeLockNaMao.CalarDepoisDePor, TulmarCodeLockNaMao.QuadrosDepoisDePor, false)]
    [InlineData(TulmarPortasSync.AlvoMastro, 8, 0.1f, 5, false)]
    [InlineData(TulmarPortasSync.AlvoBau, 7, 0.1f, 5, false)]
    public void Only_the_target_just_locked_keeps_its_notice_back_and_only_for_a_moment(byte tipo, int id, float segundos, int quadros, bool calado) =>
        Assert.Equal(calado, TulmarCodeLockNaMao.CalarMotivo(tipo, id, (TulmarPortasSync.AlvoMastro, 7, 10, 100), 10 + segundos, 100 + quadros));
}
