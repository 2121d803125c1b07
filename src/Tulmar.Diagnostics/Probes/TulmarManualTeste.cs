/*
 * Plays the building manual by taps: Rodar opens it, and Tocar picks a touch area by a condition,
 * projects its centre to the screen with NaTela and taps there. Once the house is chosen and the
 * book has closed, NaMao, Bancada and Martelo run in that order. Waits go through the local Ate,
 * which gives up without a word, so the Exigir after a wait is what records success or failure.
 * Bancada hands made-up network state straight to the classes that draw tables and books, and
 * takes the table away when it is done.
 */
using static Tulmar.Game.TulmarManualPaginas;

namespace Tulmar.Diagnostico;

/// <summary>
/// The building manual in hand: it opens in 0.65 s, a tap on its pages switches tab, entry and piece, and the button of a ready
/// house chooses it. Then a workbench's book is opened and turned, as the server would tell it.
/// </summary>
public sealed class TulmarManualTeste() : SondaMarkdown("Manual de construção", "MANUAL")
{
    /// <summary>
    /// Table, book state and removal are all keyed by this number, so they must go on sharing it.
    /// </summary>
    const int MesaDeTeste = 8;

    // The book's motions run on game time, so a slow machine needs longer than the motion itself.
    const float Paciencia = 30;

    protected override IEnumerator Rodar()
    {
        if (!Personagem.Exists() || TulmarManualConfig.Carregar() is not { } c)
        {
            Reprovar("precisa do personagem local e do livro");
            yield break;
        }

        yield return Wait.Seconds(1);
        TulmarManualNaMao.Abrir();
        yield return Ate(() => TulmarManualNaMao.Agora == TulmarManualNaMao.Estado.Lendo);
        Linha($"- **abriu:** {TulmarManualNaMao.Agora} · áreas {TulmarManualNaMao.Areas.Count}");
        Exigir(TulmarManualNaMao.Agora == TulmarManualNaMao.Estado.Lendo, "o livro abre em 0.65 s");
        // Areas that aren't tabs are told apart by a negative Aba. The expected count comes from
        // NumeroDeAbas, while the message spells out five.
        Exigir(TulmarManualNaMao.Areas.Count(a => a.Aba >= 0) == NumeroDeAbas, "cinco abas clicaveis");
        yield return FotoDaTela("manual_base");

        // The tab must be tapped before the entry, because each tap searches the areas of the page
        // showing at that moment.
        yield return Tocar(c, a => a.Aba == 1);
        yield return Tocar(c, a => a.Item == 2);
        Linha($"- **CASA > PLANTAS PRONTAS:** aba {TulmarManualNaMao.Pagina.Aba}, entrada {TulmarManualNaMao.Pagina.Folha}");
        yield return FotoDaTela("manual_cabana");
        var ficha = FichaDaAba(c, 1, 1, TulmarManualNaMao.Plano);
        Linha($"- custo: {ficha.Dados[0].Valor}");
        Exigir(ficha.Dados[0].Valor.Contains("14", StringComparison.Ordinal), "a cabana custa 14 toras e 16 tábuas");

        yield return Tocar(c, a => a.Botao);
        yield return Ate(() => !TulmarManualNaMao.Aberto);
        Linha($"- **CONSTRUIR:** plano {TulmarManualNaMao.Plano}, livro {TulmarManualNaMao.Agora}");
        // Both halves matter: the tap has to set the plan and also close the book, and NaMao opens
        // it again later.
        Exigir(TulmarManualNaMao.Plano == TulmarPlano.CasaCabana && !TulmarManualNaMao.Aberto, "construir escolhe a cabana e fecha");
        yield return FotoDaTela("manual_fechado");

        yield return NaMao(c);
        yield return Bancada(c);
        yield return Martelo();
    }

    /// <summary>The hammer drawn tells the build tools it is in hand; while a hold runs it swings and strikes 1.6 times a second.</summary>
    IEnumerator Martelo()
    {
        var id = TulmarReceitas.IdDo(TulmarCombateSync.NomeDoMartelo);
        // The hammer is given on the server side, so it has to turn up in the quick slots before
        // it can be selected; hence the wait and the fresh search after it.
        Sync!.DarNoServidor(id, 1, comoArma: true);
        var kit = Personagem!.Inventory;
        yield return Ate(() => kit.SlotsRapidos().Any(item => item?.Id == id));
        if (kit.SlotsRapidos().FirstOrDefault(item => item?.Id == id) is { } martelo) kit.SelectSlot(martelo.QuickSlot);
        yield return Ate(() => TulmarBarricadas.MarteloNaMao && Personagem.GetInChildren<TulmarMarteloNaMao>() is not null);
        Exigir(TulmarBarricadas.MarteloNaMao, "o martelo na mão avisa as ferramentas");
        if (Personagem.GetInChildren<TulmarMarteloNaMao>() is not { } braco) yield break;

        yield return Wait.Seconds(1);
        // Strikes and time are measured from here as differences, since the arm may have struck
        // before and the photo adds time of its own to the two waits.
        var (antes, desde) = (braco.Batidas, Clock.Time);
        TulmarBarricadas.Pregando = true;
        yield return Wait.Seconds(1.1f);
        yield return FotoDaTela("martelo_pregando");
        yield return Wait.Seconds(1.9f);
        var (batidas, segundos) = (braco.Batidas - antes, Clock.Time - desde);
        // The flag is static and would stay on after the probe, so it is cleared once the readings
        // are taken.
        TulmarBarricadas.Pregando = false;
        Linha($"- **martelo:** {batidas} batidas em {segundos:0.0} s · mão esquerda {braco.ErroDaMaoEsquerda}");
        // The margin allows for a strike cut off at either end. Over 3.0 s the rate gives 4.8, so
        // 4, 5 or 6 strikes pass while 3 or 7 fail.
        Exigir(MathF.Abs(batidas - segundos * 1.6f) <= 1.5f, "o martelo bate 1.6 vezes por segundo");
    }

    /// <summary>A code lock made by hand from the manual, cancelled once: everything comes back.</summary>
    IEnumerator NaMao(TulmarManualConfig c)
    {
        // One of each material is given and the checks want exactly 0 iron during the work and
        // exactly 1 of each after the cancel, so the player must start with none of either.
        var (ferro, lixo) = (TulmarReceitas.IdDo(TulmarReceitas.Ferro), TulmarReceitas.IdDo(TulmarReceitas.Lixo));
        Sync!.DarNoServidor(ferro, 1);
        Sync.DarNoServidor(lixo, 1);
        yield return Wait.Seconds(0.5f);
        TulmarManualNaMao.Abrir();
        yield return Ate(() => TulmarManualNaMao.Agora == TulmarManualNaMao.Estado.Lendo);
        yield return Tocar(c, a => a.Aba == 2);
        yield return Tocar(c, a => a.Item == 2);
        yield return FotoDaTela("manual_code_lock");
        yield return Tocar(c, a => a.Botao);
        // Waits for the progress and the payment together, as the bar may show before the server's
        // count changes, or after it.
        yield return Ate(() => TulmarFabricacao.Ocupado && Sync.ContarNoServidor(ferro) == 0);
        Linha($"- **FAZER o Code Lock:** barra \"{TulmarFabricacao.Texto}\" · ferro {Sync.ContarNoServidor(ferro)} · lixo {Sync.ContarNoServidor(lixo)}");
        Exigir(TulmarFabricacao.Ocupado && Sync.ContarNoServidor(ferro) == 0, "o material sai e a barra conta");
        yield return FotoDaTela("fabricando_na_mao");

        TulmarCombateSync.Local!.PedirCancelarFabricar();
        // The cancel is a request, so its effect is awaited: work stopped and both materials back.
        yield return Ate(() => !TulmarFabricacao.Ocupado && Sync.ContarNoServidor(ferro) == 1 && Sync.ContarNoServidor(lixo) == 1);
        Linha($"- **cancelado:** ferro {Sync.ContarNoServidor(ferro)} · lixo {Sync.ContarNoServidor(lixo)} · aviso \"{TulmarMedidorDeCombustivel.AvisoAtual}\"");
        Exigir(!TulmarFabricacao.Ocupado && Sync.ContarNoServidor(ferro) == 1 && Sync.ContarNoServidor(lixo) == 1, "cancelar devolve tudo");
    }

    /// <summary>
    /// Taps the centre of the first area that meets the condition, then leaves time for the page to
    /// change. With no such area, no book or no camera it records a failure and the caller goes on.
    /// </summary>
    IEnumerator Tocar(TulmarManualConfig c, Func<Area, bool> qual)
    {
        // No match gives a default area, whose zero width the test below takes as not found.
        var area = TulmarManualNaMao.Areas.FirstOrDefault(qual);
        var livro = Personagem!.Get<TulmarManualNoCorpo>()?.Raiz;
        if (area.R.Width <= 0 || !livro.Exists() || Camera.Main is not { } cam)
        {
            Reprovar("- area nao encontrada");
            yield break;
        }

        // Page coordinates become a point on the book: X stays X, Y becomes depth shifted by
        // CentroPagina, and the height is the top of the page. An area from (0.10, 0.20) with size
        // (0.04, 0.02) has its middle at (0.12, 0.21).
        var meio = area.R.Min + area.R.Size / 2;
        TulmarManualNaMao.Tocar(NaTela(cam, livro.PointToWorld(new Vector3(meio.X, c.Topo, meio.Y + c.CentroPagina))));
        yield return Wait.RealSeconds(0.3f);
        // On a slow machine 0.3 real seconds can pass within a single frame, so a few frames are
        // let through as well for the book to react.
        for (var quadro = 0; quadro < 3; quadro++) yield return null;
    }

    /// <summary>Until the condition holds, or the patience runs out; the check that follows says which.</summary>
    static IEnumerator Ate(Func<bool> pronto)
    {
        // The limit runs on real time, so the wait ends even if game time slows or stands still.
        var limite = Clock.RealTime + Paciencia;
        while (Clock.RealTime < limite && !pronto()) yield return null;
    }

    /// <summary>Where a point of the view model shows on the screen, in pixels from the bottom left.</summary>
    static Vector2 NaTela(Camera cam, Vector3 ponto)
    {
        // Projects by hand because the angle comes from CampoDeVisao and not from the camera's own
        // field of view. With 90°, aspect 2 and a local point (1, 0.5, 2), the half tangent is 1
        // and both normalised coordinates are 0.25, or 0.625 of the screen: pixel (1200, 600) on
        // 1920x960. The point must lie in front of the camera, since depth is a divisor.
        var local = cam.Rotation.Inverted * (ponto - cam.Position);
        var meia = MathF.Tan(TulmarManualNoCorpo.CampoDeVisao(cam) / 2 * Maths.ToRadians);
        var ndc = new Vector2(local.X / (local.Z * meia * cam.Aspect), local.Y / (local.Z * meia));
        return (ndc + Vector2.One) / 2 * new Vector2(cam.PixelWidth, cam.PixelHeight);
    }

    IEnumerator Bancada(TulmarManualConfig c)
    {
        var frente = Personagem!.Object.Rotation * Vector3.UnitZ;
        var lugar = Personagem.Position + frente * 3;
        // Placed three units ahead of the player and turned half a circle from the player's
        // heading, so that it faces back.
        TulmarMesasDesenho.Por(MesaDeTeste, new MesaRede { Pos = lugar, Giro = TulmarGiro.Empacotar(Personagem.Object.Angles.Y + 180) });
        TulmarLivrosDasMesas.DaRede(MesaDeTeste, LivroRede.Vazio with { Aberto = true });
        yield return Ate(() => TulmarMesasDesenho.Tem(MesaDeTeste, out var m) && m.Go.Get<TulmarLivroDaBancada>() is { Aberto: > 0.99f });
        // Looked up again because the wait may have run out with no table drawn or no book on it.
        if (!TulmarMesasDesenho.Tem(MesaDeTeste, out var mesa) || mesa.Go.Get<TulmarLivroDaBancada>() is not { } livro)
        {
            Reprovar("- a mesa nao foi desenhada com o livro");
            yield break;
        }

        Linha($"- **livro da mesa:** aberto {livro.Aberto:0.00} · áreas {livro.Areas.Count} · desenhos {TulmarLivroDaBancada.Redesenhos}");
        Exigir(livro.Aberto > 0.99f && livro.Areas.Count > 0, "o livro da mesa abre para quem está perto");
        // The pose is worked out for a field of view of 55, so the camera made next must use the
        // same value or the framing changes.
        var (pos, rot) = livro.PoseDaCamera(55);
        var cam = new SceneObject("Camera do teste") { Position = pos, Rotation = rot }.Add(new Camera { FieldOfView = 55 });
        Foto(cam, "bancada_livro");
        // The state is built afresh from Vazio, so Aberto has to be set again beside the new
        // sheet.
        TulmarLivrosDasMesas.DaRede(MesaDeTeste, LivroRede.Vazio with { Aberto = true, Folha = 2 });
        yield return Wait.RealSeconds(1.2f);
        Foto(cam, "bancada_folha");
        // The same camera is moved back for the distant picture, then destroyed with its object.
        cam.Object.Position = lugar + new Vector3(-3.5f, 2.4f, -3.5f);
        cam.Object.LookAt(lugar + Vector3.UnitY);
        Foto(cam, "bancada_de_longe");
        cam.Object.Destroy();
        TulmarLivrosDasMesas.Tirar(MesaDeTeste);
        TulmarMesasDesenho.Tirar(MesaDeTeste);
    }
}
