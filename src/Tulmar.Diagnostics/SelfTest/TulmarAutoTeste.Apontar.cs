/*
 * Tests that the interaction ray finds the items on the ground and that looking at one hands its
 * name to the screen. TestarMirarEmCadaItem drives it all: it holds each item before the eye in
 * turn, then MirarNoLugarDeVerdade casts rays at the items where they lie, then TestarAvisoDoItem
 * checks the notice appearing and clearing. The first two passes gather their failures in a string
 * and end in a single check, so one bad item does not stop the rest. An item that is moved is put
 * back through the action PorDianteDoOlho returned. The remaining methods only describe a failure.
 */
namespace Tulmar.Diagnostico;

// Every item can be pointed at, and pointing at one shows its name.
public sealed partial class TulmarAutoTeste
{
    /// <summary>
    /// Begins with a line break, so each entry appended to a failure string gets its own indented
    /// bullet inside one note.
    /// </summary>
    const string Entrada = "\n-   ";

    /// <summary>
    /// How long an item held before the eye has for the ray to find it, in game time: it finds it within a frame or two, and
    /// the look goes on to the next item as soon as it has.
    /// </summary>
    const float ParaAchar = 0.25f;

    SceneObject Olho => _personagem.View.Object;

    /// <summary>
    /// Computed from the eye at each use. OndeEsteItemEsta compares against it later, which means
    /// something only while the eye has not moved since the item was placed.
    /// </summary>
    Vector3 DianteDoOlho => Olho.Position + Olho.Forward;

    /// <summary>Holds the item's trigger a metre ahead of the eye. The result puts it back.</summary>
    Action PorDianteDoOlho(InteractiveObject loot) => Bancada.PorDiante(loot, DianteDoOlho);

    IEnumerator TestarMirarEmCadaItem()
    {
        // Either check failing ends the coroutine, so the two later passes do not run either.
        var mao = _personagem.GetInChildren<Interactor>();
        if (!Conferir(mao is not null, "o personagem tem o manipulador de interacao do FENRIK", "sem ele nao ha como apontar para nada")
            || !Conferir(_personagem.GetInChildren<FirstPersonCamera>() is not null,
                "o personagem tem camera de primeira pessoa")) yield break;

        var (vistos, ruins) = (0, "");
        foreach (var loot in _loots.Where(NoMundo))
        {
            var devolver = PorDianteDoOlho(loot);
            // The wait ends on success or after ParaAchar and does not say which, so Highlighted
            // is read again below to tell the right item, another item and nothing apart.
            yield return Ate(() => mao!.Highlighted == loot, ParaAchar);
            MarcarProgresso();
            if (mao!.Highlighted == loot) vistos++;
            else if (mao.Highlighted is { } outro) ruins += $"{Entrada}{NomeDoItem(loot)} (o raio achou '{outro.Name}')";
            else ruins += $"{Entrada}{NomeDoItem(loot)} (o raio nao achou gatilho nenhum{OQueORaioPegou(loot)})";

            // Put back before the next turn, or this trigger would still stand at the point where
            // the next item is to be held.
            devolver();
            yield return null;
        }

        // The details go in a note first, because the check itself carries only the count.
        if (ruins != "") Anotar($"itens em que nao deu para apontar:{ruins}");
        Conferir(ruins == "", $"da para apontar para os {vistos} item(ns) do chao",
            "o raio de interacao tem de achar o gatilho do item, e nao um colisor solido dele na frente");
        yield return MirarNoLugarDeVerdade(mao!);
        yield return TestarAvisoDoItem(mao!);
    }

    /// <summary>
    /// Casts its own rays with the Interactor's mask, without moving the player or the item, so it
    /// measures the spot where the item really lies.
    /// </summary>
    IEnumerator MirarNoLugarDeVerdade(Interactor mao)
    {
        var (bons, ruins, aceitos) = (0, "", "");
        foreach (var loot in _loots.Where(NoMundo))
        {
            // An item without a collider is passed over and counts neither for nor against.
            if (loot.GetInChildren<Collider>() is not { } colisor) continue;

            // The running total before this item; if it has not grown after four sides, the item
            // could not be reached from any of them.
            var (centro, item, bonsAntes) = (colisor.Bounds.Center, Entrada + NomeDoItem(loot), bons);
            for (var lado = 0; lado < 360; lado += 90)
            {
                var olho = centro.Acima(1.1f) + Quaternion.FromYaw(lado) * Vector3.Forward * 1.2f;
                var falha = $"{item} em {centro.NoLog()} do lado {lado}graus: ";
                // Only the first thing hit counts. The item's own trigger on the expected layer is
                // good; a solid object other than terrain, or a trigger named Q_Usar, is accepted
                // as something the player can walk around. Terrain, another trigger or no hit is a
                // failure, and a single one fails the final check.
                if (!Physics.Raycast(olho, (centro - olho).Normalized, out var toque, 2, mao.Mask, Triggers.Hit))
                    ruins += $"{falha}o raio nao bateu em nada";
                else if (toque.Collider.IsTrigger && toque.Object.Layer == colisor.Object.Layer
                    && toque.Object.GetInParents<InteractiveObject>() == loot)
                    bons++;
                else if (toque.Collider is not TerrainCollider && (!toque.Collider.IsTrigger || toque.Object.Name == "Q_Usar"))
                    aceitos += $"{item} do lado {lado}graus: atras de '{toque.Object.Name}' (aceito: o jogador contorna)";
                else
                    ruins += $"{falha}bateu em '{toque.Object.Name}' (camada {toque.Object.Layer}, gatilho={toque.Collider.IsTrigger})";
            }

            // This catches the item whose four sides were all merely accepted: each is excusable
            // alone, but together they leave no way to point at it.
            if (bons == bonsAntes) ruins += $"{item} em {centro.NoLog()}: NAO se aponta de lado nenhum";
            yield return null;
        }

        if (aceitos != "") Anotar($"lados atras de pedra ou objeto, aceitos:{aceitos}");
        if (ruins != "") Anotar($"no lugar de verdade, falhou:{ruins}");
        Conferir(ruins == "", $"da para apontar para cada item ONDE ELE CAIU ({bons} de 4 lados por item)",
            "item enterrado tem o gatilho abaixo do chao, e o chao chega primeiro no raio");
    }

    IEnumerator TestarAvisoDoItem(Interactor mao)
    {
        // Inactive objects are searched too, so a bridge that is switched off is still found and
        // fails later on what it delivers, not as missing.
        var ponte = _personagem.GetInChildren<TulmarInteracaoParaBrundale>(includeInactive: true);
        Conferir(ponte is not null, "o personagem tem a ponte de interacao para a tela da Brundale",
            "sem ela o jogador olha para o item e nao aparece nada; rode 'Tulmar > UI > Ligar o aviso de item'");
        // False sorts before true, so items that have a body come first and one without a body is
        // used only if there is no other.
        if (ponte is null || _loots.Where(NoMundo).OrderBy(loot => Bancada.CorpoDe(loot) is null).FirstOrDefault() is not { } alvo) yield break;

        var devolver = PorDianteDoOlho(alvo);
        yield return Wait.Seconds(0.35f);

        var titulo = ponte.Hoverable?.Title;
        // Written before the item is put back, since the description measures the item where the
        // test is holding it.
        if (string.IsNullOrEmpty(titulo))
        {
            Linha($"  - (diagnostico do aviso: o FENRIK destacou {(mao.Highlighted is { } visto ? $"'{visto.Name}'" : "NADA")}"
                + $" · o item tem IHoverable: {alvo.GetInChildren<IHoverable>(includeInactive: true) is not null}{OQueORaioPegou(alvo)})");
        }

        Conferir(!string.IsNullOrEmpty(titulo),
            $"olhar para um item entrega nome e descricao para a tela ({alvo.Name}: '{titulo ?? "nada"}')",
            $"a ponte nao achou `IHoverable` no objeto - o `Interactable` da Brundale mora no corpo, e o `{nameof(InteractiveObject)}` "
                + "do FENRIK na raiz");
        // The look is turned away by removing the item, not by turning the eye; the bridge then
        // has up to 2 seconds to let go of it.
        devolver();
        yield return null;

        yield return EsperarAte(() => ponte.Hoverable is null, 2);
        Conferir(ponte.Hoverable is null, "desviar o olhar apaga o aviso",
            "o aviso ficaria preso na tela mostrando um item que nao esta mais na mira");
    }

    string OQueORaioPegou(InteractiveObject alvo)
    {
        // Room for four hits, so a crowded ray may leave some out. It takes in all layers rather
        // than the Interactor's mask, so a collider listed here need not be one the interaction
        // can see.
        var toques = new RayHit[4];
        var quantos = Physics.RaycastAll(Olho.Position, Olho.Forward, toques, 3, Layers.All, Triggers.Hit);
        if (quantos == 0) return $"; o raio nao acertou NADA em 3 m{OndeEsteItemEsta(alvo)}";

        var caminho = toques.Take(quantos).Select(toque => $"{toque.Object.Name} a {toque.Distance:F2}m [layer {toque.Object.Layer}"
            + $"{(toque.Collider.IsTrigger ? ", gatilho" : ", SOLIDO")}{(toque.Object.IsInside(alvo.Object) ? ", do proprio item" : "")}]  ");
        return $"; o raio atravessou: {string.Concat(caminho)}{DescreverGatilho(alvo, "o gatilho dele", $", interactable={alvo.IsInteractable}")}";
    }

    string OndeEsteItemEsta(InteractiveObject alvo)
    {
        // Checked first because everything below reads the item's position or components.
        if (!alvo.Exists()) return " (o item ja nao existe)";

        // Tells two failures apart: an item 0.1 from the holding point points to its collider,
        // while one 3 m away was moved back by something else. It must run before the item is
        // returned.
        var desvio = Vector3.Distance(DianteDoOlho, alvo.Position);
        return $" | o item esta a {Vector3.Distance(Olho.Position, alvo.Position):F2}m do olho e a {desvio:F2}m de onde o teste o pos"
            + (desvio > 0.5f
                ? " -> ALGUEM DESFEZ o posicionamento (o item voltou para o lugar dele)"
                : " -> o item esta no lugar certo; o problema e o colisor")
            + DescreverGatilho(alvo, "gatilho")
            + $" | {nameof(PoseSync)} no objeto: {alvo.GetInParents<PoseSync>() is not null} | interactable={alvo.IsInteractable}";
    }

    string DescreverGatilho(InteractiveObject alvo, string rotulo, string resto = "") => GatilhoDe(alvo) is { } gatilho
        ? $" | {rotulo}: ligado={gatilho.Enabled}, a {Vector3.Distance(Olho.Position, CentroDe(gatilho)):F2}m do olho{resto}"
        : " | este item NAO TEM gatilho";
}
