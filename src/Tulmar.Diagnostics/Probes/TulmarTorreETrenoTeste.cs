/*
 * Builds a tower and a sled through the server's structure store, then moves the local player
 * around them by teleport and checks both the store's data and what the client draws. It needs the
 * local hub and the server's store in the same process. `Ir` moves the player and lets him settle,
 * while `Ate` polls a condition and gives up quietly, so a timeout fails nothing by itself: the
 * `Exigir` after it gives the verdict. The steps build on each other, since the sled that is
 * loaded is the one later pulled and viewed from afar.
 */
namespace Tulmar.Diagnostico;

/// <summary>
/// A watch tower and a log sled on the range, raised by the server as their tools' finishes would: the tower seen near, from
/// its floor at 4.2 m and from afar with its far mesh; the sled loaded with ten logs and pulled, trailing 2.85 m behind.
/// </summary>
public sealed class TulmarTorreETrenoTeste() : SondaMarkdown("Torre de vigia e trenó", "TORRE_E_TRENO")
{
    const float Paciencia = 30, Longe = 90, AtrasDoPuxador = 2.85f;

    protected override IEnumerator Rodar()
    {
        yield return EsperarOJogo(() => TulmarCombateSync.Local.Exists(), assentar: 2);
        if (!Personagem.Exists() || TulmarCombateSync.Local is not { } hub || TulmarPortasSync.DoServidor is not { } loja)
        {
            Reprovar("precisa do personagem local e da lista de estruturas");
            yield break;
        }

        var quem = TulmarPortasSync.Quem(hub.Owner);
        // With the height removed, the offsets below stay level even if the player looks up or
        // down.
        var frente = (Personagem.Aim.Forward with { Y = 0 }).Normalized;
        // A quarter turn of `frente` on the ground: forward (0, 0, 1) gives right (1, 0, 0).
        var direita = new Vector3(frente.Z, 0, -frente.X);
        var pe = Personagem.Position;

        var servidor = new TulmarPortasSync.BandeiraServidor();
        // The player joins the flag's team before the flag is stored, and the tower's key is then
        // derived from that flag.
        servidor.Equipe.Add(quem);
        var bandeira = loja.Bandeiras.Por(new BandeiraRede { Pos = pe - frente * 6, Equipe = 1 }, servidor);
        var torre = TulmarTorreRegra.Chave(bandeira, 0);
        var ondeTorre = pe + frente * 7 + direita * 3;
        loja.NovaTorre(torre, ondeTorre, frente.Yaw + 20, -1, 0);
        // Creation happens in the store but the check is on the drawing, so wait for the client to
        // catch up.
        yield return Ate(() => TulmarTorresDesenho.Tem(torre, out _));
        Personagem.Aim.LookAt(ondeTorre + Vector3.UnitY * 2.5f);
        yield return Wait.RealSeconds(1);
        Linha($"- **torre:** {TulmarTorresDesenho.Tem(torre, out _)} · {ondeTorre}");
        Exigir(TulmarTorresDesenho.Tem(torre, out _), "a torre aparece no cliente");
        yield return FotoDaTela("torre_perto");

        // He arrives 0.1 m above the floor. `Ir` compares only horizontal positions, so a player
        // who falls through still arrives, and the height check below catches him.
        yield return Ir(ondeTorre + Vector3.UnitY * (TulmarTorreRegra.Piso + 0.1f), ondeTorre - frente * 10);
        Linha($"- **no piso:** altura {Personagem.Position.Y - ondeTorre.Y:0.00} m");
        Exigir(Personagem.Position.Y - ondeTorre.Y > TulmarTorreRegra.Piso - 0.3f, "o piso da torre segura o jogador a 4,2 m");
        yield return FotoDaTela("torre_do_alto");

        yield return Ir(ondeTorre - frente * Longe, ondeTorre);
        Personagem.Aim.LookAt(ondeTorre + Vector3.UnitY * 3);
        yield return Wait.RealSeconds(1.5f);
        // Counts only active far meshes, and gives 0 when the tower is not drawn. The number is
        // reported without a verdict.
        var longe = TulmarTorresDesenho.Tem(torre, out var desenho)
            ? desenho.Go.GetAllInChildren<MeshRenderer>().Count(r => r.Object.Name.EndsWith("_Longe", StringComparison.Ordinal) && r.Object.IsActive)
            : 0;
        Linha($"- **de longe:** {Longe} m · malhas de longe à vista {longe}");
        yield return FotoDaTela("torre_de_longe");

        yield return Ir(pe, pe + frente * 5);
        var treno = loja.NovoTreno(pe + frente * 3.5f - direita * 2, frente.Yaw + 90, quem, 0, -1);
        for (var i = 0; i < 10; i++) loja.PorToraNoTreno(treno);
        yield return Ate(() => TulmarTrenosDesenho.Tem(treno, out var t) && t.Dados.Toras == 10);
        Personagem.Aim.LookAt(pe + frente * 3.5f - direita * 2);
        yield return Wait.RealSeconds(1);
        // The eleventh log is offered while this line is being built, after the count is read, so
        // the call is part of the test and must stay ahead of the check below.
        Linha($"- **trenó:** {treno} · toras {(loja.TrenoEm(treno, out var r) ? r.Toras : -1)} · a onzena {loja.PorToraNoTreno(treno)}");
        Exigir(loja.TrenoEm(treno, out r) && r.Toras == 10, "o trenó leva dez toras e recusa a décima primeira");
        yield return FotoDaTela("treno_carregado");

        // By the pole, in front of the sled; then a few steps on, as a player walks off with it.
        loja.TrenoEm(treno, out r);
        // The pole's point is brought to the sled's own height, which keeps the places derived
        // from it level.
        var lanca = TulmarTrenoRegra.Lanca(r) with { Y = r.Pos.Y };
        var adiante = (lanca - r.Pos).WithY(0).Normalized;
        yield return Ir(lanca + adiante * 0.3f, lanca + adiante * 5);
        hub.PuxarTreno(treno);
        // The pull is asked for through the hub; the store's record of who pulls what tells when
        // it took effect.
        yield return Ate(() => loja.TrenoDe(hub) == treno, 30);
        var destino = lanca + adiante * 3;
        yield return Ir(destino, destino + adiante * 5);
        // Ready between 2.75 and 2.95 m, the same tolerance that the check below applies.
        yield return Ate(() => loja.TrenoEm(treno, out var t) && MathF.Abs(Horizontal(t.Pos, Personagem.Position) - AtrasDoPuxador) < 0.1f);
        // A sled that is gone gives -1, which is 3.85 away from the expected 2.85 and so fails.
        var atras = loja.TrenoEm(treno, out r) ? Horizontal(r.Pos, Personagem.Position) : -1;
        Linha($"- **puxado:** {loja.TrenoDe(hub) == treno} · atrás {atras:0.00} m");
        Exigir(MathF.Abs(atras - AtrasDoPuxador) < 0.1f, "o trenó segue 2,85 m atrás de quem puxa");
        Personagem.Aim.LookAt(r.Pos);
        yield return Wait.RealSeconds(0.8f);
        yield return FotoDaTela("treno_puxado");
        hub.SoltarTreno();
        yield return Wait.RealSeconds(0.5f);

        // Read again, because the sled moved while it was pulled and the viewpoint is measured
        // from where it rests now.
        loja.TrenoEm(treno, out r);
        yield return Ir(r.Pos - adiante * 25, r.Pos);
        Personagem.Aim.LookAt(r.Pos);
        yield return Wait.RealSeconds(1);
        Linha($"- **trenó de longe:** 25 m · desenhado {TulmarTrenosDesenho.Tem(treno, out _)}");
        yield return FotoDaTela("treno_de_longe");
    }

    static float Horizontal(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    static IEnumerator Ir(Vector3 onde, Vector3 olhando)
    {
        MinhaSaude?.TeleportarPeloServidor(onde, (olhando - onde).Yaw);
        // Height is left out, since the player may drop or land on a floor after the teleport;
        // within 0.5 m on the ground counts as arrived.
        yield return Ate(() => Vector3.Distance(Personagem!.Position with { Y = 0 }, onde with { Y = 0 }) < 0.5f);
        yield return Wait.RealSeconds(0.8f);
    }

    /// <summary>
    /// Polls once per frame in real time and returns without a frame's delay if the condition
    /// already holds. It does not tell the caller whether it was met or timed out.
    /// </summary>
    static IEnumerator Ate(Func<bool> pronto, float segundos = Paciencia)
    {
        var limite = Clock.RealTime + segundos;
        while (Clock.RealTime < limite && !pronto()) yield return null;
    }
}
