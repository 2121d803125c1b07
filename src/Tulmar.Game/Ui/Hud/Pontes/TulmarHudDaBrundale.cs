/*
 * Gives the local character a working HUD when its component starts. Instalar finds the character,
 * has Conseguir reuse or spawn a HUD, lets Ligar bind its pieces, then adds the game's own extras
 * and checks the binding a frame later. The static _dono and each component's _criado carry
 * ownership of a spawned HUD from one body to the next. Whichever component still holds _criado
 * when it is destroyed takes the HUD down with it.
 */
using System.Collections;
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>On the local character: sees that there is one HUD, takes it over from the body before, and binds it to this one.</summary>
[Order(100)]
public sealed class TulmarHudDaBrundale : Component
{
    const string Marca = "[TulmarHudDaBrundale] ";

    /// <summary>Pieces of the base layer that expect its own weapons, building or sleep, none of which this game uses.</summary>
    static readonly string[] NaoLigar =
    [
        "CraftingUI", "CrosshairControllerUI", "FirearmAmmoUI", "FirearmModeUI", "FirearmReloadUI", "ScopeControllerUI",
        "WieldableDurabilityUI", "BuildMaterialsUI", "BuildSelectionUI", "SleepOverlayUI",
    ];

    /// <summary>
    /// The last component to run Conseguir, kept so that the next body can take the HUD from it.
    /// </summary>
    static TulmarHudDaBrundale? _dono;

    /// <summary>
    /// Set only while this component must destroy the HUD: null when the HUD belongs to the scene
    /// or has passed to a later body.
    /// </summary>
    SceneObject? _criado;

    public required string ModeloDoHud { get; init; }

    public static void Ligar(PlayerUI hud, ICharacter personagem, string origem)
    {
        // A death screen on the HUD's own object is skipped, because deactivating that object
        // would switch off the whole HUD.
        foreach (var morte in hud.GetAllInChildren<DeathUI>().Where(morte => morte.Object != hud.Object))
        {
            Log.Info($"{Marca}tela de morte da Brundale DESLIGADA: '{morte.Name}'");
            morte.Object.SetActive(false);
        }

        var todas = hud.GetAllInChildren<ICharacterUIBehaviour>();
        var (deFora, falhas) = (Array.FindAll(todas, peca => NaoLigar.Contains(peca.GetType().Name)), new List<string>());
        var pecas = todas.Except(deFora).ToArray();
        // Unwanted pieces go before the attach below, so they take no part in it.
        foreach (var peca in deFora) ((Component)peca).DestroyNow();

        // One at a time, so that a piece that fails takes no other with it.
        foreach (var peca in pecas) Tirar(hud, peca);
        hud.AttachToCharacter(personagem);
        foreach (var peca in pecas) Encaixar(hud, peca, falhas);

        var vida = personagem.HealthManager;
        Log.Info($"{Marca}HUD '{hud.Name}' ({origem}) ligado a '{personagem.Name}'.\n   vida={vida.Health}/{vida.MaxHealth}"
            + $"\n   pecas ligadas={pecas.Length - falhas.Count} de {pecas.Length}"
            + (deFora.Length > 0 ? "\n   NEM TENTADAS (quebram depois de ligar): " + string.Join(", ",
                deFora.Select(p => p.GetType().Name)) : "")
            + (falhas.Count > 0 ? "\n   FORA, com o motivo:\n      " + string.Join("\n      ", falhas) : ""));
    }

    protected override void OnStart() => StartRoutine(Instalar());

    protected override void OnDestroy()
    {
        // After a handover _criado is null and the HUD survives this body. That needs the next
        // body to run Conseguir before this one is destroyed.
        if (!_criado.Exists()) return;

        Log.Info($"{Marca}HUD '{_criado.Name}' destruido junto com o corpo (nenhum corpo novo o pegou).");
        _criado.Destroy();
    }

    /// <summary>
    /// A failure is only logged, so the caller's loop goes on to the remaining pieces.
    /// </summary>
    static void Tirar(PlayerUI hud, ICharacterUIBehaviour peca)
    {
        try
        {
            hud.RemoveBehaviour(peca);
        }
        catch (Exception erro)
        {
            Log.Warning($"{Marca}'{peca.GetType().Name}' reclamou ao sair da lista: {erro.GetType().Name}");
        }
    }

    /// <summary>
    /// A piece that throws is noted with its error and at most four stack lines, then taken off the
    /// HUD's list before it is destroyed, so that the list is not left holding it.
    /// </summary>
    static void Encaixar(PlayerUI hud, ICharacterUIBehaviour peca, List<string> falhas)
    {
        try
        {
            hud.AddBehaviour(peca);
        }
        catch (Exception erro)
        {
            var pilha = erro.StackTrace?.Split('\n').Take(4).Select(linha => "\n         " + linha.Trim()) ?? ["sem pilha"];
            falhas.Add($"{peca.GetType().Name} [{erro.GetType().Name}: {erro.Message}]{string.Concat(pilha)}");
            Tirar(hud, peca);
            ((Component)peca).Destroy();
        }
    }

    IEnumerator Instalar()
    {
        if (GetInParents<ICharacter>() is not { } personagem)
        {
            Log.Error($"{Marca}nao achei um ICharacter neste personagem. Falta o componente 'TulmarPersonagemParaBrundale' na raiz.");
            yield break;
        }

        // Must come before Instance is read, since it may spawn the HUD. If Instance is still null
        // afterwards, the model did not load or brought no PlayerUI.
        var origem = Conseguir();
        if (PlayerUI.Instance is not { } hud)
        {
            Log.Error($"{Marca}a cena nao tem HUD, e o modelo '{ModeloDoHud}' nao existe ou nao tem PlayerUI.");
            yield break;
        }

        Ligar(hud, personagem, origem);
        foreach (var mira in hud.Object.Tree().Where(parte => parte.Name == "DotCrosshair")) mira.GetOrAdd<TulmarPontoDaMira>();
        // An inherited HUD may already carry the bar, perhaps inactive, so the search includes
        // inactive objects to avoid adding a second one.
        if (hud.GetInChildren<TulmarBarraDoDeslize>(includeInactive: true) == null) TulmarBarraDoDeslize.Criar(hud.Object);
        TulmarStatusNovo.Instalar(hud.Object);
        TulmarAreaSegura.Reaplicar();

        // Waiting a frame lets other code run first, so the check catches a HUD that was bound
        // elsewhere after Ligar.
        yield return null;
        if (hud.Character != personagem)
        {
            Log.Warning($"{Marca}um quadro depois o HUD ja nao estava mais no nosso personagem. "
                + "Provavel causa: o modo de encaixe do PlayerUI nao e 'Manual'.");
        }
    }

    /// <summary>Finds, inherits or makes the HUD, and says which.</summary>
    string Conseguir()
    {
        (var anterior, _dono) = (_dono.OrNull(), this);
        if (PlayerUI.Instance is { } hud)
        {
            // Only a HUD inside the object that the previous body spawned changes hands. Clearing
            // that body's reference along with the transfer stops its OnDestroy from destroying
            // the HUD now in use here.
            if (anterior?._criado is not { } herdado || !hud.Object.IsInside(herdado)) return "ja existia na cena";

            (_criado, anterior._criado) = (herdado, null);
            return "ja existia na cena (herdado do corpo anterior)";
        }

        // The empty origin is never logged when no HUD exists, because Instalar stops at its error
        // first.
        if (Assets.Load<Template>(ModeloDoHud) is not { } modelo) return "";

        _criado = modelo.Spawn();
        _criado.Name = modelo.Root.Name;
        TulmarOpcoesDoTulmar.Filtrar(_criado);
        TulmarMenuDePausa.Ajustar(_criado);
        return $"criado do modelo '{_criado.Name}'";
    }
}
