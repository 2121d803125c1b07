namespace Tulmar.Diagnostico;

/// <summary>
/// A car beside a petrol station's pump on the island: held on, the pump fills its tank with the hose hung from the pump to
/// the filler, and lets go of it with the key; then the player pushes the car from its trunk, walking, and lets go of it.
/// </summary>
public sealed class TulmarEmpurrarTeste() : SondaMarkdown("Abastecer e empurrar", "EMPURRAR")
{
    const string Tipo = "TAVRO";
    const float AoLadoDaBomba = 3, ComprimentoDoCarro = 5, Abastecendo = 4, Empurrando = 4;

    protected override IEnumerator Rodar()
    {
        if (!Personagem.Exists() || NetworkManager.Current is not { IsServer: true } rede)
        {
            Reprovar("precisa do personagem local e do servidor");
            yield break;
        }

        TulmarLocale.Atual = Idioma.PtBr;
        yield return AteQue(() => TulmarBombaDeCombustivel.Todas.Count > 0);
        var eu = Personagem;

        // A car may stand at a station from the start: the pump would fill that one, and the check's car would land on it. This
        // host's server knows every car, wherever it stands, so the nearest pump with none in reach is chosen at once.
        var livres = TulmarBombaDeCombustivel.Todas
            .Where(b => TulmarCarroRede.MaisPerto(b.Position, TulmarBombaDeCombustivel.PertoDoCarro + AoLadoDaBomba + ComprimentoDoCarro) is null)
            .ToArray();
        var bomba = livres.MinBy(b => Vector3.Distance(b.Position, eu.Position));
        Linha($"- **bombas na ilha:** {TulmarBombaDeCombustivel.Todas.Count} · sem carro ao lado {livres.Length}");
        if (!Exigir(bomba is not null, "alguma bomba da ilha está sem carro ao lado") || bomba is null) yield break;

        var rumo = (bomba.Object.Forward with { Y = 0 }).Normalized;

        // Cars are seen from as far as players are: the player goes to the pump first.
        var aoLado = bomba.Position + Vector3.Cross(Vector3.Up, rumo) * 1.6f + rumo * 1.2f + Vector3.Up * 0.2f;
        // Through the server, as any move of a player's body: a move of the client's own is put back by the movement guard a
        // moment later, which took the body from the pump in the middle of the fill.
        MinhaSaude?.TeleportarPeloServidor(aoLado, (-rumo).Yaw);
        yield return AteQue(() => Vector3.Distance(eu.Position with { Y = 0 }, aoLado with { Y = 0 }) < 0.6f);
        yield return Wait.Seconds(1.5f);
        var lugar = bomba.Position + rumo * AoLadoDaBomba;

        // On the lane's ground, below the canopy: a car that nobody drives does not fall.
        if (Physics.Raycast(lugar + Vector3.Up * 2, Vector3.Down, out var chao, 6, TulmarCarro.MascaraDoMundo | Layers.Mask(Layers.Static, Layers.Building)))
            lugar = chao.Point + Vector3.Up * 0.05f;
        var no = rede.Server.Spawn(TulmarCarro.Modelo(Tipo), lugar, Quaternion.Look(Vector3.Cross(rumo, Vector3.Up)));
        var doServidor = no.Require<TulmarCarroRede>();
        TulmarCarroRede? carroRede = null;
        yield return AteQue(() => (carroRede = TulmarCarroRede.Lista.FirstOrDefault(c => c.Exists() && c.IsClient && c.ObjectId == no.Id)) is not null);
        if (carroRede?.Carro is not { } carro)
        {
            Reprovar("o carro não apareceu no cliente");
            yield break;
        }

        // The aim is held on the pump through the hold, as a player's hand holds the mouse still. A fill that stops by itself
        // while F is held fails the check, said with what the hands were on and whether the key and the window's focus held.
        var alvo = bomba.Position + Vector3.Up * 1.0f;
        eu.Aim.LookAt(alvo);
        yield return Wait.Seconds(1.5f);
        yield return AteQue(() => eu.Interactor.Highlighted == bomba);
        var antes = doServidor.Combustivel;
        Linha($"- **na bomba:** mirada {eu.Interactor.Highlighted == bomba} · \"{bomba.Description}\" · tanque {antes:P1}");
        Exigir(bomba.Description.StartsWith("Segure para abastecer", StringComparison.Ordinal), "um carro parado ao lado da bomba pode ser abastecido");

        Input.Set(Key.F, true);
        yield return AteQue(() => carroRede.Abastecendo);
        var comeco = Clock.Time;
        string? parou = null;
        TulmarMangueira? mangueira = null;
        var fotoTirada = false;
        while (Clock.Time < comeco + Abastecendo)
        {
            eu.Aim.LookAt(alvo);
            if (parou is null && !carroRede.Abastecendo)
            {
                var nasMaos = eu.Interactor.Highlighted?.Object.Name ?? "nada";
                parou = $"após {Clock.Time - comeco:0.0} s · nas mãos \"{nasMaos}\" · F {Input.Held(Key.F)} · foco da janela {App.HasFocus}";
            }

            if (!fotoTirada && Clock.Time >= comeco + Abastecendo / 2)
            {
                fotoTirada = true;
                mangueira = carro.Get<TulmarMangueira>();
                Linha($"- **abastecendo:** {carroRede.Abastecendo} · mangueira {mangueira?.Mostrada == true} · \"{bomba.Description}\"");
                yield return FotoDaTela("abastecendo");
                continue;
            }

            yield return null;
        }

        if (parou is not null) Linha($"- **parou sozinho:** {parou}");
        Exigir(parou is null, "com F segurado e a mira na bomba, o abastecimento não para sozinho");
        Exigir(mangueira?.Mostrada == true, "segurar F na bomba enche o tanque, com a mangueira da bomba à tampa");

        Input.Set(Key.F, false);
        yield return AteQue(() => !carroRede.Abastecendo);
        yield return Wait.Seconds(0.3f);
        var depois = doServidor.Combustivel;
        Linha($"- **abastecido:** {antes:P1} -> {depois:P1} em {Abastecendo:0} s · mangueira {mangueira?.Mostrada == true}");
        Exigir(depois - antes is > 0.03f and < 0.07f, "a bomba enche 100% em 90 s");
        Exigir(mangueira?.Mostrada != true, "soltar F guarda a mangueira");

        var frente = (carro.Object.Forward with { Y = 0 }).Normalized;
        yield return eu.IrPara(carro.PortaMalasMundo - frente * 1.2f + Vector3.Up * 0.2f, 0.5f);
        eu.Aim.LookAt(carro.PortaMalasMundo);
        yield return Wait.Seconds(0.8f);
        Input.Set(Key.F, true);
        yield return Wait.Seconds(0.7f);
        Linha($"- **rodas sem chão:** {carro.RodasSemChao}");
        Linha($"- **roda:** aberta {TulmarRodaDoCarro.Aberta} · opções {string.Join(", ", TulmarRodaDoCarro.Opcoes)}");
        Exigir(TulmarRodaDoCarro.Aberta && TulmarRodaDoCarro.Opcoes.Contains(TulmarRodaDoCarro.Opcao.Empurrar), "segurar F no porta-malas abre a roda do carro");
        yield return FotoDaTela("roda_do_carro");
        Input.Set(Key.F, false);
        yield return Wait.Seconds(0.4f);
        Input.Set(Key.F, true);
        yield return null;
        Input.Set(Key.F, false);
        yield return Wait.Seconds(0.3f);

        carroRede.PedirEmpurrar(true);
        yield return AteQue(() => TulmarCarro.EmpurrandoAgora == carro);
        var de = carro.Position;
        eu.Aim.LookAt(carro.Position + frente * 6 + Vector3.Up);
        Input.Set(Key.W, true);
        var maxima = 0f;
        for (var t = 0f; t < Empurrando; t += 0.25f)
        {
            yield return Wait.Seconds(0.25f);
            maxima = MathF.Max(maxima, carro.Corpo?.Velocity.Length() ?? 0);
            if (MathF.Abs(t - 2) < 0.01f) yield return FotoDaTela("empurrando");
        }

        Input.Set(Key.W, false);
        var andou = Vector3.Distance(de, carro.Position);
        Linha($"- **empurrando:** {andou:0.0} m em {Empurrando:0} s · máxima {maxima:0.0} m/s · selo {TulmarSeloDoEmpurrar.Visivel} · pose {eu.Get<TulmarPoseDeEmpurrar>()?.Ativo == true}");
        Exigir(andou > 1.5f && maxima < 2.2f, "andar para a frente empurra o carro a 1,4 m/s");
        Exigir(TulmarSeloDoEmpurrar.Visivel, "o selo diz que está empurrando");
        Linha($"- **contadores:** empurrões {TulmarCarro.EmpurroesContinuos} · quadros com força {TulmarCarro.DiagQuadrosComForca} · passos de força {TulmarCarro.DiagPassosDeForca}"
            + $" · grudou {TulmarCarro.DiagGrudou} · trancos {TulmarCarro.Trancos} · {TulmarCarro.MetrosEmpurrados:0.0} m empurrados · fôlego {TulmarCarro.DiagEstamina:0}"
            + $" · comando {TulmarCarro.DiagCmd.X:0.00}, {TulmarCarro.DiagCmd.Y:0.00} · olhar {TulmarCarro.DiagDot:0.00} · a {TulmarCarro.DiagDist:0.00} m do para-choque");
        Exigir(TulmarCarro.DiagQuadrosComForca > 0 && TulmarCarro.DiagPassosDeForca > 0 && TulmarCarro.MetrosEmpurrados > 1, "andando contra o carro, a força age e conta os metros");
        Exigir(TulmarCarro.DiagEstamina < eu.Stamina.Max - 3, "empurrar gasta o fôlego: a barra cheia dura 45 s no plano");

        Input.Set(Key.F, true);
        yield return null;
        Input.Set(Key.F, false);
        yield return AteQue(() => !TulmarCarro.EmpurrandoAgora.Exists());
        yield return AteQue(() => doServidor.OwnerId < 0);
        Linha($"- **por que parou:** {TulmarCarro.DiagParou}");
        Linha($"- **solto:** empurrando {TulmarCarro.EmpurrandoAgora.Exists()} · selo {TulmarSeloDoEmpurrar.Visivel} · dono {doServidor.OwnerId}");
        Exigir(!TulmarCarro.EmpurrandoAgora.Exists() && !TulmarSeloDoEmpurrar.Visivel && doServidor.OwnerId < 0, "F solta o carro, que volta ao servidor");

        carroRede.ComecarDesatolar();
        yield return Wait.Seconds(1);
        var contando = TulmarSeloDoEmpurrar.Desatolando;
        yield return FotoDaTela("desatolando");
        yield return AteQue(() => !TulmarSeloDoEmpurrar.Visivel);
        yield return Wait.Seconds(1);
        Linha($"- **desatolar:** contagem {contando} · resposta \"{TulmarMedidorDeCombustivel.AvisoAtual}\"");
        Exigir(contando && TulmarMedidorDeCombustivel.AvisoAtual.Length > 0, "desatolar conta 5 s perto do carro e o servidor responde");
    }
}
