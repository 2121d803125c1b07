/*
 * Drives the house-building tools through simulated input and checks the pieces that appear. Rodar
 * shortens the shared hold times, runs Construir, then restores them; Construir marks and fills
 * the floor, wall and ceiling, and hands over to Porta and Alcapao, which build on those pieces.
 * Each step picks a plan, aims, waits for the tool to reach the expected mode, holds F through
 * Segurar or Encher, and reads the result from TulmarBaseDesenho. The order matters, because later
 * pieces are aimed from the floor's position and the hatch needs the ceiling.
 */
namespace Tulmar.Diagnostico;

/// <summary>
/// A log house on the range, through the house tool with the hammer in hand: a floor marked on the ground and filled with
/// planks, a wall snapped to its edge and filled with logs, the last of them over the shoulder, a ceiling on top; then
/// crouched, the wall taken apart, and the ceiling that it held falls with it.
/// </summary>
public sealed class TulmarCasaTeste() : SondaMarkdown("Casa de toras", "CASA")
{
    const int Martelo = 1104;
    /// <summary>
    /// Real seconds that a single Ate waits at most; the limit starts anew with each wait and does
    /// not cover the whole run.
    /// </summary>
    const float Paciencia = 30;

    /// <summary>
    /// The hold that marks a piece, and that lays a plank or a log in its slot, in this check: it is about what the house tools
    /// build, not about how long the hammer takes, which is the game's two or three seconds a hold.
    /// </summary>
    const float Segurando = 1;

    protected override IEnumerator Rodar()
    {
        // These three times are static and shared with the game's own tools, so their values are
        // kept here to be put back after the run.
        var doJogo = (TulmarBaseRegra.SegundosMarcar, TulmarBaseRegra.SegundosTabua, TulmarBaseRegra.SegundosTora);
        (TulmarBaseRegra.SegundosMarcar, TulmarBaseRegra.SegundosTabua, TulmarBaseRegra.SegundosTora) = (Segurando, Segurando, Segurando);
        // Building sits in its own coroutine so that an early yield break inside it still comes
        // back here, where the hold times are restored.
        yield return Construir();
        (TulmarBaseRegra.SegundosMarcar, TulmarBaseRegra.SegundosTabua, TulmarBaseRegra.SegundosTora) = doJogo;
    }

    /// <summary>
    /// Runs the whole build in order, and leaves early only when there is no local character or
    /// hub.
    /// </summary>
    IEnumerator Construir()
    {
        yield return EsperarOJogo(() => TulmarCombateSync.Local.Exists());
        if (!Personagem.Exists() || TulmarCombateSync.Local is not { } hub)
        {
            Reprovar("precisa do personagem local");
            yield break;
        }

        Sync!.DarNoServidor(Martelo, 1, comoArma: true);
        // The hammer is given on the server, so the quick slots are polled until it shows up; the
        // First below relies on it being there.
        yield return Ate(() => Personagem.Inventory.SlotsRapidos().Any(i => i?.Id == Martelo));
        var item = Personagem.Inventory.SlotsRapidos().First(i => i?.Id == Martelo);
        Personagem.Inventory.SelectSlot(item!.QuickSlot);
        yield return Ate(() => TulmarBarricadas.MarteloNaMao);
        yield return Wait.RealSeconds(1);
        Exigir(TulmarBarricadas.MarteloNaMao, "o martelo na mão");

        // The aim is flattened and normalized so that distances along it are horizontal: looking
        // up or down neither shortens the 4.5 ahead nor lifts the target off the player's height.
        var frente = (Personagem.Aim.Forward with { Y = 0 }).Normalized;
        var centro = Personagem.Position + frente * 4.5f;
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Casa);
        Personagem.Aim.LookAt(centro);
        yield return Ate(() => TulmarBaseDeToras.Agora == TulmarBaseDeToras.Modo.Marcar);
        yield return Wait.RealSeconds(0.5f);
        Linha($"- **piso:** modo {TulmarBaseDeToras.Agora} · motivo \"{TulmarBaseDeToras.Motivo}\"");
        yield return FotoDaTela("casa_fantasma");

        // The hold ends as soon as one piece exists; the exact count checked next also catches a
        // hold that marked more than one.
        yield return Segurar(() => TulmarBaseDesenho.Quantas >= 1);
        Exigir(TulmarBaseDesenho.Quantas == 1, "o contorno do piso fica marcado");
        // The floor is the only piece marked so far, so First finds it. Its position anchors the
        // aim for the wall, the doorway and the ceiling.
        var piso = TulmarBaseDesenho.Todas.First().Value;
        Linha($"- **contorno:** {piso.Dados.Pos} · tipo {piso.Dados.Tipo}");
        yield return Wait.RealSeconds(1);
        yield return FotoDaTela("casa_contorno");

        // Stands 2.2 short of the floor's centre on the side the player came from, facing it.
        yield return Ir(piso.Dados.Pos - frente * 2.2f, piso.Dados.Pos);
        // The first argument is planks and the second logs, as the waits on TabuasNoOmbro and
        // Toras show. The eight floor planks come in two loads, 5 and then 3.
        hub.Teste_Carregar(5, 0);
        yield return Ate(() => hub.TabuasNoOmbro == 5);
        Personagem.Aim.LookAt(piso.Dados.Pos);
        yield return Encher(piso.Id, 5);
        hub.Teste_Carregar(3, 0);
        yield return Ate(() => hub.TabuasNoOmbro == 3);
        // The second argument of Encher is the total to reach, not the number to add: with 5
        // already laid, 8 means three more.
        yield return Encher(piso.Id, 8);
        Linha($"- **piso cheio:** {piso.Dados.Quantas}/{piso.Dados.Vagas}");
        Exigir(piso.Dados.Completa, "oito tábuas no piso");
        yield return FotoDaTela("casa_piso");

        hub.Teste_Carregar(0, 0);
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.CasaParede);
        // The floor's edge is taken as 1.5 from its centre along the player's heading; aiming 1.2
        // above it points at where the wall will stand.
        var borda = piso.Dados.Pos + frente * 1.5f;
        Personagem.Aim.LookAt(borda + Vector3.UnitY * 1.2f);
        yield return Ate(() => TulmarBaseDeToras.Agora == TulmarBaseDeToras.Modo.Marcar);
        yield return Wait.RealSeconds(0.5f);
        Linha($"- **parede:** motivo \"{TulmarBaseDeToras.Motivo}\"");
        yield return FotoDaTela("casa_parede_fantasma");
        yield return Segurar(() => TulmarBaseDesenho.Quantas >= 2);
        Exigir(TulmarBaseDesenho.Quantas == 2, "a parede se encaixa na borda");
        // Pieces are told apart by type here, since the floor is in the same collection.
        var parede = TulmarBaseDesenho.Todas.Select(p => p.Value).First(p => TulmarBaseRegra.EParede(p.Dados.Tipo));

        // Only three of the four logs are laid in first person; the fourth is kept for the
        // third-person view below.
        hub.Teste_Carregar(0, 3);
        yield return Ate(() => hub.Toras == 3);
        yield return Encher(parede.Id, 3);
        // The last log laid over the shoulder: the crosshair finds the slot and the hold lays it, as in the first person.
        TulmarTerceiraPessoa.Local?.Definir(true);
        // The view must really be showing before the last log is aimed, or the slot would be laid
        // from first person and the check would prove nothing new.
        yield return Ate(() => TulmarTerceiraPessoa.Local is { Mostrando: true });
        hub.Teste_Carregar(0, 1);
        yield return Ate(() => hub.Toras == 1);
        yield return Encher(parede.Id, 4);
        yield return FotoDaTela("casa_parede_3a");
        TulmarTerceiraPessoa.Local?.Definir(false);
        Linha($"- **parede cheia:** {parede.Dados.Quantas}/{parede.Dados.Vagas}");
        Exigir(parede.Dados.Completa, "quatro toras na parede");
        yield return Wait.RealSeconds(1);
        yield return FotoDaTela("casa_parede");

        TulmarManualNaMao.Teste_Escolher(TulmarPlano.CasaTeto);
        Personagem.Aim.LookAt(piso.Dados.Pos + Vector3.UnitY * 2.8f);
        yield return Ate(() => TulmarBaseDeToras.Agora == TulmarBaseDeToras.Modo.Marcar);
        yield return Wait.RealSeconds(0.5f);
        Linha($"- **teto:** motivo \"{TulmarBaseDeToras.Motivo}\"");
        yield return Segurar(() => TulmarBaseDesenho.Quantas >= 3);
        // Three is the running total of floor, wall and ceiling, so this check also depends on the
        // two earlier pieces.
        Exigir(TulmarBaseDesenho.Quantas == 3, "o teto se apoia na parede");

        yield return Porta(hub, piso, frente);
        yield return Alcapao(hub, piso);

        // Measured from where Alcapao left the player, not from the starting spot, but still
        // backwards along the original heading.
        var recuo = Personagem.Position - frente * 5;
        Linha($"- peças: {TulmarBaseDesenho.Quantas} · regiões {TulmarBaseDesenho.Regioes}");
        // A temporary camera takes the outside picture, apart from the player's view; it is
        // destroyed once the photo is taken.
        var cam = new SceneObject("Camera do teste") { Position = recuo + Vector3.UnitY * 3 }.Add(new Camera { FieldOfView = 60 });
        cam.Object.LookAt(piso.Dados.Pos + Vector3.UnitY);
        TulmarBaseDesenho.Forcar(cam.Position);
        yield return Wait.RealSeconds(0.5f);
        Foto(cam, "casa_de_fora");
        cam.Object.Destroy();
    }

    /// <summary>A doorway wall on the floor's left edge, then a door hung in it and opened with F.</summary>
    IEnumerator Porta(TulmarCombateSync hub, TulmarBaseDesenho.Peca piso, Vector3 frente)
    {
        // The cross product of up and the flat heading is a horizontal direction at right angles
        // to it: a heading of (0, 0, 1) gives (1, 0, 0).
        var lado = Vector3.Cross(Vector3.UnitY, frente).Normalized;
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.CasaPorta);
        Personagem!.Aim.LookAt(piso.Dados.Pos + lado * 1.35f);
        yield return Ate(() => TulmarBaseDeToras.Agora == TulmarBaseDeToras.Modo.Marcar);
        yield return Wait.RealSeconds(0.5f);
        // Compared with the count just before, so this step does not depend on how many pieces the
        // earlier ones managed to mark.
        var antes = TulmarBaseDesenho.Quantas;
        yield return Segurar(() => TulmarBaseDesenho.Quantas > antes);
        var vao = TulmarBaseDesenho.Todas.Select(p => p.Value).FirstOrDefault(p => p.Dados.Tipo == TulmarBaseRegra.ParedePorta);
        Linha($"- **parede com porta:** {(vao is null ? "não marcou: " + TulmarBaseDeToras.Motivo : vao.Dados.Pos.ToString())}");
        // Without the doorway there is nothing to hang a door in, so only this part ends;
        // Construir goes on to the hatch.
        if (vao is null)
        {
            Reprovar("a parede com porta não ficou marcada");
            yield break;
        }

        // A doorway wall is complete with three logs, where the plain wall takes four.
        hub.Teste_Carregar(0, 3);
        yield return Ate(() => hub.Toras == 3);
        yield return Encher(vao.Id, 3);
        Exigir(vao.Dados.Completa, "três toras na parede com porta");

        TulmarArvoresRede.CriarTabuasSoltas(Personagem.Position + frente * 0.8f, lado, 4, empilhadas: true);
        Sync!.DarNoServidor(TulmarInventorySync.PregosId, 2);
        Sync.DarNoServidor(TulmarInventorySync.ArameId, 1);
        // The door's materials arrive through the server and the world, so the tool is picked only
        // once four planks lie near and the wire is counted.
        yield return Ate(() => TulmarMesa.TabuasPerto(Personagem.Position) >= 4 && Sync.ContarNoEspelho(TulmarInventorySync.ArameId) >= 1);
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.PortaDaCasa);
        var centro = TulmarPortaDaCasaRegra.Centro(vao.Dados);
        Personagem.Aim.LookAt(centro);
        // An empty reason together with the Por mode means that nothing blocks the placing; the
        // mode alone is not enough.
        yield return Ate(() => TulmarPortaDaCasa.Agora == TulmarPortaDaCasa.Modo.Por && TulmarPortaDaCasa.MotivoAgora == "");
        Linha($"- **porta:** modo {TulmarPortaDaCasa.Agora} · motivo \"{TulmarPortaDaCasa.MotivoAgora}\"");
        yield return FotoDaTela("casa_porta_fantasma");
        yield return Segurar(() => TulmarPortasDaCasa.Quantas >= 1);
        Exigir(TulmarPortasDaCasa.Quantas == 1, "a porta fica pendurada no vão");

        // Putting the plan away lets the same key switch from placing the door to using it, which
        // the next wait confirms.
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Nenhum);
        yield return Ate(() => TulmarPortaDaCasa.Agora == TulmarPortaDaCasa.Modo.Usar);
        // A short press of 0.15 seconds, unlike the holds that build.
        Input.Set(Key.F, true);
        yield return Wait.RealSeconds(0.15f);
        Input.Set(Key.F, false);
        yield return Ate(() => TulmarPortasDaCasa.Tem(vao.Id, out var p) && p.Aberta);
        yield return Wait.RealSeconds(0.7f);
        Exigir(TulmarPortasDaCasa.Tem(vao.Id, out var aberta) && aberta.Aberta, "F abre a porta");
        Linha($"- **porta aberta:** {TulmarPortasDaCasa.Tem(vao.Id, out var ab) && ab.Aberta} · {ab?.Folha?.LocalAngles.Y:0}°");
        yield return FotoDaTela("casa_porta_aberta");
    }

    /// <summary>From inside the room: the ceiling filled with planks, a hatch seated in a corner, opened with F, its ladder down.</summary>
    IEnumerator Alcapao(TulmarCombateSync hub, TulmarBaseDesenho.Peca piso)
    {
        var teto = TulmarBaseDesenho.Todas.Select(p => p.Value).FirstOrDefault(p => p.Dados.Tipo == TulmarBaseRegra.Teto);
        if (teto is null)
        {
            Reprovar("sem teto para o alçapão");
            yield break;
        }

        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Nenhum);
        // The ceiling's X and Z at the floor's height less AlturaTocos, which gives a standing
        // spot under the ceiling.
        var embaixo = teto.Dados.Pos with { Y = piso.Dados.Pos.Y - TulmarBaseRegra.AlturaTocos };
        yield return Ir(embaixo + new Vector3(-0.6f, 0, -0.6f), embaixo + new Vector3(1, 0, 1));
        hub.Teste_Carregar(5, 0);
        yield return Ate(() => hub.TabuasNoOmbro == 5);
        yield return Encher(teto.Id, 5);
        // Five more planks for the three slots left; the surplus is cleared from the shoulder once
        // the ceiling is full.
        hub.Teste_Carregar(5, 0);
        yield return Ate(() => hub.TabuasNoOmbro == 5);
        yield return Encher(teto.Id, 8);
        hub.Teste_Carregar(0, 0);
        Linha($"- **teto cheio:** {teto.Dados.Quantas}/{teto.Dados.Vagas}");
        Exigir(teto.Dados.Completa, "oito tábuas no teto");

        // Taken from the present aim, because filling the ceiling has turned the player since the
        // start.
        var lado = Vector3.Cross(Vector3.UnitY, Personagem!.Aim.Forward with { Y = 0 }).Normalized;
        TulmarArvoresRede.CriarTabuasSoltas(Personagem.Position + lado * 0.8f, lado, 4, empilhadas: true);
        Sync!.DarNoServidor(TulmarInventorySync.CordaId, 1);
        yield return Ate(() => TulmarMesa.TabuasPerto(Personagem.Position) >= 4 && Sync.ContarNoEspelho(TulmarInventorySync.CordaId) >= 1);
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.CasaAlcapao);
        // The same corner, index 3, serves to aim the hatch and later to look down its ladder.
        var canto = TulmarAlcapaoRegra.CentroNoMundo(teto.Dados, 3);
        Personagem.Aim.LookAt(canto);
        yield return Ate(() => TulmarAlcapao.Agora == TulmarAlcapao.Modo.Por && TulmarAlcapao.MotivoAgora == "");
        Linha($"- **alçapão:** modo {TulmarAlcapao.Agora} · motivo \"{TulmarAlcapao.MotivoAgora}\"");
        yield return Segurar(() => TulmarAlcapoes.Quantos >= 1);
        Exigir(TulmarAlcapoes.Quantos == 1, "o alçapão fica no canto do teto");

        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Nenhum);
        yield return Ate(() => TulmarAlcapao.Agora == TulmarAlcapao.Modo.Usar);
        Input.Set(Key.F, true);
        yield return Wait.RealSeconds(0.15f);
        Input.Set(Key.F, false);
        yield return Ate(() => TulmarAlcapoes.Tem(teto.Id, out var a) && a.Aberto);
        yield return Wait.RealSeconds(0.8f);
        var aberto = TulmarAlcapoes.Tem(teto.Id, out var alcapao) && alcapao.Aberto;
        // An open flag is not enough: the ladder must exist and be active as well.
        Exigir(aberto && alcapao.Escada.Exists() && alcapao.Escada.IsActiveSelf, "F abre o alçapão e a escada desce");
        Linha($"- **alçapão aberto:** {aberto} · escada {alcapao?.Escada?.IsActiveSelf} · canto {TulmarAlcapoes.CantoDo(teto.Id)}");
        Personagem.Aim.LookAt(canto - Vector3.UnitY * 1.5f);
        yield return Wait.RealSeconds(0.3f);
        yield return FotoDaTela("casa_alcapao");
    }

    /// <summary>The server puts the player at a spot, facing a point, as the roads bring players to their work.</summary>
    static IEnumerator Ir(Vector3 onde, Vector3 olhando)
    {
        MinhaSaude?.TeleportarPeloServidor(onde, (olhando - onde).Yaw);
        // Only the horizontal distance counts, so a difference in height between the spot and
        // where the character stands does not hold up the wait.
        yield return Ate(() => Vector3.Distance(Personagem!.Position with { Y = 0 }, onde with { Y = 0 }) < 0.5f);
        yield return Wait.RealSeconds(0.8f);
    }

    /// <summary>Holds use until the condition, the way the player holds F.</summary>
    static IEnumerator Segurar(Func<bool> pronto)
    {
        // The key is released whether the condition came true or the wait ran out, so callers
        // check the result themselves.
        Input.Set(Key.F, true);
        yield return Ate(pronto);
        Input.Set(Key.F, false);
        yield return Wait.RealSeconds(0.3f);
    }

    /// <summary>Fills slots of a piece one hold at a time, looking at the slot the tool offers.</summary>
    IEnumerator Encher(int id, int ate)
    {
        // Twelve rounds cover the eight slots of the largest piece here with some to spare, and
        // bound the retries when a hold lays nothing.
        for (var vez = 0; vez < 12; vez++)
        {
            // The piece is looked up again each round; if it is gone or already holds enough,
            // filling ends without a failure.
            if (!TulmarBaseDesenho.Tem(id, out var peca) || peca.Dados.Quantas >= ate) yield break;

            // First throws when no slot is empty, so the total asked for must not exceed the
            // piece's slots.
            var vaga = Enumerable.Range(0, peca.Dados.Vagas).First(v => !peca.Dados.Cheia(v));
            Personagem!.Aim.LookAt(TulmarBaseRegra.CentroDaVaga(peca.Dados, vaga));
            yield return Ate(() => TulmarBaseDeToras.Agora == TulmarBaseDeToras.Modo.Encher);
            if (TulmarBaseDeToras.Agora != TulmarBaseDeToras.Modo.Encher)
            {
                var cam = Camera.Main!;
                // Asks again which slot the crosshair meets, only to report it beside the slot
                // that was wanted.
                var achou = TulmarBaseDesenho.VagaNaMira(cam.CenterRay(), Personagem.Position + Vector3.UnitY * 1.4f,
                    TulmarBaseRegra.AlcanceEncher, true, true, out var naMira, out var vagaNaMira);
                Reprovar($"- a vaga {vaga} da peça {id} não ficou na mira para encher: \"{TulmarBaseDeToras.Motivo}\" · modo {TulmarBaseDeToras.Agora} · na mira {achou} {naMira}/{vagaNaMira} · centro {TulmarBaseRegra.CentroDaVaga(peca.Dados, vaga)} · eu {Personagem.Position} · olho {cam.Position} · frente {cam.Object.Forward}");
                yield break;
            }

            var antes = peca.Dados.Quantas;
            Input.Set(Key.F, true);
            // Success is the piece's count rising, read afresh by id; if it does not rise in time,
            // the next round tries again.
            yield return Ate(() => TulmarBaseDesenho.Tem(id, out var p) && p.Dados.Quantas > antes);
            Input.Set(Key.F, false);
            yield return Wait.RealSeconds(0.4f);
        }
    }

    /// <summary>
    /// Polls once a frame and returns in silence at the limit, so a timeout shows only in the check
    /// that follows.
    /// </summary>
    static IEnumerator Ate(Func<bool> pronto)
    {
        var limite = Clock.RealTime + Paciencia;
        while (Clock.RealTime < limite && !pronto()) yield return null;
    }
}
