namespace Tulmar.Diagnostico;

/// <summary>
/// A petrol station's pump on the island: it names itself and says what it needs with no car near; a jerrycan taken in hand
/// shows its badge; holding use on the pump fills the can by the seconds held, and the server's snapshot agrees with what the
/// badge predicted; the weapon key puts the can away.
/// </summary>
public sealed class TulmarBombaTeste() : SondaMarkdown("Bomba de combustível", "BOMBA")
{
    const float Afastado = 1.6f, AlturaDoMeio = 1.0f, SegundosSegurando = 4;

    static string Onde(Rect? r) => r is { } q ? FormattableString.Invariant($"({q.X:F0}, {q.Y:F0}) {q.Width:F0}x{q.Height:F0}") : "fora da tela";

    protected override IEnumerator Rodar()
    {
        if (!Personagem.Exists() || !Sync.Exists())
        {
            Reprovar("precisa do personagem local e do inventário");
            yield break;
        }

        yield return AteQue(() => TulmarBombaDeCombustivel.Todas.Count > 0);
        var eu = Personagem;
        Linha($"- **bombas na ilha:** {TulmarBombaDeCombustivel.Todas.Count}");
        if (!Exigir(TulmarBombaDeCombustivel.Todas.Count > 0, "a ilha tem bombas nos postos")) yield break;

        // A car may stand at a station from the start, and this client hears of it only once near: the first steps need a
        // pump with none in reach, so the nearest such is looked for from one pump to the next.
        TulmarBombaDeCombustivel? bomba = null;
        var vistas = 0;
        foreach (var candidata in TulmarBombaDeCombustivel.Todas.OrderBy(b => Vector3.Distance(b.Position, eu.Position)).ToArray())
        {
            var frente = candidata.Object.Forward with { Y = 0 };
            var onde = candidata.Position + frente.Normalized * Afastado;
            // Through the server, as any move of a player's body: the movement guard puts back a move of the client's own.
            MinhaSaude?.TeleportarPeloServidor(onde, (-frente).Yaw);
            yield return AteQue(() => Vector3.Distance(eu.Position with { Y = 0 }, onde with { Y = 0 }) < 0.6f);
            yield return Wait.Seconds(1.5f);
            vistas++;
            if (TulmarCarroRede.MaisPerto(candidata.Position, TulmarBombaDeCombustivel.PertoDoCarro + 4) is null)
            {
                bomba = candidata;
                break;
            }
        }

        // The island's cars are placed at random, a muscle car at a petrol station first: now and then every station has one.
        // The check is the host, so it takes away the cars at the nearest pump, as the population takes away a lost car (another
        // comes at a point far from the players), and uses that pump.
        if (bomba is null && NetworkManager.Current is { IsServer: true } && TulmarBombaDeCombustivel.Todas.MinBy(b => Vector3.Distance(b.Position, eu.Position)) is { } perto)
        {
            while (TulmarCarroRede.MaisPerto(perto.Position, TulmarBombaDeCombustivel.PertoDoCarro + 4) is { } carro)
            {
                carro.NetworkObject.Despawn();
                yield return AteQue(() => !carro.Exists());
            }

            Linha("- **carros tirados da bomba mais perto:** todas tinham um ao lado");
            var frente = perto.Object.Forward with { Y = 0 };
            var onde = perto.Position + frente.Normalized * Afastado;
            MinhaSaude?.TeleportarPeloServidor(onde, (-frente).Yaw);
            yield return AteQue(() => Vector3.Distance(eu.Position with { Y = 0 }, onde with { Y = 0 }) < 0.6f);
            yield return Wait.Seconds(1.5f);
            if (TulmarCarroRede.MaisPerto(perto.Position, TulmarBombaDeCombustivel.PertoDoCarro + 4) is null) bomba = perto;
        }

        Linha($"- **bomba sem carro ao lado:** a {vistas}ª vista");
        if (!Exigir(bomba is not null, "alguma bomba da ilha está sem carro ao lado") || bomba is null) yield break;
        // Turned away from the pump first, so that the mission card shows beside the shortcut squares.
        eu.Aim.Yaw += 150;
        var guia = TulmarPrimeirosPassos.Instancia;
        yield return AteQue(() => eu.Interactor.Highlighted != bomba && (guia?.OndeNaTela is not null || !TulmarPrimeirosPassos.Ativas));
        yield return Wait.Seconds(1);
        var (missao, atalhos) = (guia?.OndeNaTela, TulmarAtalhosDoPc.OndeNaTela);
        Linha($"- **ao chegar:** missão {Onde(missao)} · atalhos {Onde(atalhos)}");
        Exigir(missao is not { } m || atalhos is not { } a || !m.Overlaps(a), "o cartão das missões fica ao lado dos atalhos, não por cima");
        yield return FotoDaTela("bomba_chegada");
        var olho = eu.View.Object.Position;
        var alvo = bomba.Position + Vector3.Up * AlturaDoMeio - olho;
        (eu.Aim.Yaw, eu.Aim.Pitch) = (MathF.Atan2(alvo.X, alvo.Z) * Maths.ToDegrees, -MathF.Atan2(alvo.Y, alvo.XZ.Length()) * Maths.ToDegrees);
        yield return AteQue(() => eu.Interactor.Highlighted == bomba);
        yield return AteQue(() => TulmarBombaDeCombustivel.PainelAmpliado);
        yield return Wait.Seconds(0.5f);
        Linha($"- **sem carro:** mirada {eu.Interactor.Highlighted == bomba} · \"{bomba.Title}\" · \"{bomba.Description}\"");
        Exigir(eu.Interactor.Highlighted == bomba && bomba.Description.StartsWith(TulmarLocale.T("Estacione o veículo", "Park the vehicle"), StringComparison.Ordinal),
            "mirar a bomba sem carro por perto diz o que falta");
        yield return FotoDaTela("bomba_sem_carro");
        Linha($"- **missão com o aviso da bomba:** {Onde(guia?.OndeNaTela)}");
        Exigir(guia?.OndeNaTela is null, "o cartão das missões dá lugar ao aviso ampliado da bomba");

        Sync.DarNoServidor(TulmarInventorySync.GalaoId, 1);
        int c = -1, s = -1;
        var nivel = 0f;
        yield return AteQue(() => Sync.GalaoNoEspelho(ref c, ref s, out nivel));
        TulmarGalaoNaMao.Pegar(c, s);
        yield return Wait.Seconds(0.6f);
        var corpo = eu.Get<TulmarGalaoNoCorpo>();
        Linha($"- **na mão:** segurando {TulmarGalaoNaMao.Segurando} · nível {nivel:0} · no corpo {corpo?.Ativo == true} · aviso \"{bomba.Description}\"");
        Exigir(TulmarGalaoNaMao.Segurando && corpo?.Ativo == true, "o galão vai para a mão");
        yield return AteQue(() => bomba.Description.StartsWith(TulmarLocale.T("Segure para encher o galão", "Hold to fill the jerrycan"), StringComparison.Ordinal));
        Exigir(bomba.Description.StartsWith(TulmarLocale.T("Segure para encher o galão", "Hold to fill the jerrycan"), StringComparison.Ordinal), "com o galão na mão a bomba oferece encher");
        yield return FotoDaTela("galao_na_mao");

        // The server counts the hold on the machine's clock from the start's arrival to the stop's, which the game sends in the
        // frames in which it takes the press and the release; so the hold is timed from those frames, not from the key's. A
        // frame that stalls between the key and the game's taking it (a loaded machine's frame took seconds) counts for
        // neither. The game's clock falls behind the machine's when frames are slow, so the seconds are the machine's too.
        var antes = nivel;
        Input.Set(Key.F, true);
        yield return AteQue(() => TulmarGalaoNaMao.Agora == TulmarGalaoNaMao.Modo.Enchendo);
        var comecou = Clock.PreciseRealTime;
        yield return Wait.Seconds(SegundosSegurando / 2);
        var previsto = TulmarGalaoNaMao.Nivel;
        yield return FotoDaTela("galao_enchendo");
        yield return Wait.Seconds(SegundosSegurando / 2);
        Input.Set(Key.F, false);
        yield return AteQue(() => TulmarGalaoNaMao.Agora != TulmarGalaoNaMao.Modo.Enchendo);

        // The server fills the can when the stop arrives, and the new level comes back with the inventory.
        var segurado = (float)(Clock.PreciseRealTime - comecou);
        yield return AteQue(() => Sync.GalaoNoEspelho(ref c, ref s, out var agora) && agora != antes);
        Sync.GalaoNoEspelho(ref c, ref s, out nivel);
        var esperado = MathF.Min(100, antes + segurado * 100 / TulmarInventorySync.GalaoSegundosParaEncher);
        Linha($"- **enchido:** antes {antes:0.0} · no meio {previsto:0.0} · depois {nivel:0.0} (esperado {esperado:0.0} por {segurado:0.0} s segurados)");
        Exigir(previsto > antes + 1 && previsto < nivel + 1, "a previsão sobe enquanto a tecla está segura");
        Exigir(MathF.Abs(nivel - esperado) < 3, "o servidor enche pelo tempo segurado");

        Input.Set(Key.Alpha1, true);
        yield return null;
        Input.Set(Key.Alpha1, false);
        yield return Wait.Seconds(0.3f);
        Linha($"- **guardado:** segurando {TulmarGalaoNaMao.Segurando} · no corpo {corpo?.Ativo == true}");
        Exigir(!TulmarGalaoNaMao.Segurando && corpo?.Ativo != true, "a tecla de uma arma guarda o galão");
    }
}
