/*
 * Shows the published item in hand as a model on the player's body. Montar replaces what _naMao
 * holds: item 0 becomes fists, a weapon is built by ArmaRemota, and what that cannot build becomes
 * a copy of its world pickup on the right hand bone. ComecarAMostrar builds the first state and
 * listens for changes until PararDeMostrar. OnLateFrame retries what had to wait for the local
 * character, then keeps the paint, the tactical device and the hung weapons of other players
 * current.
 */
using BrundaleGames;

namespace Tulmar.Game;

// Every client's half: from the published values to the model in the player's hands.
public sealed partial class TulmarEquipSync
{
    /// <summary>
    /// The item that _naMao starts with. Being other than 0, it keeps OnLateFrame from taking a
    /// hand never built for one whose fists are missing.
    /// </summary>
    const int Refazer = -1;
    const int QuadrosEntreTentativas = 30;

    [Transient] readonly Peca _naMao = new() { Item = Refazer };

    bool _maoEsperaTabela;

    /// <summary>How an item that is no weapon lies in the right hand. The row of item 0 serves those without one.</summary>
    public readonly record struct AjusteDeArma(int ItemId, Vector3 Posicao, Vector3 Rotacao, float Escala = 1);

    /// <summary>A model on the body, and what it was made and painted for.</summary>
    sealed class Peca
    {
        (SceneObject? Modelo, int Skin, string Adesivos, string Chaveiros) _pintura;

        public SceneObject? Modelo { get => field.OrNull(); set; }
        public int Item { get; set; }
        public int Mira { get; set; }

        public void Pintar(TulmarEquipSync dono, int skin)
        {
            // Called on every late frame, so it returns while model, skin and both texts are those
            // last painted. The model is part of the key because a fresh copy needs paint even
            // when its skin number is the same.
            if (Modelo is not { } modelo || _pintura == (modelo, skin, dono.Adesivos, dono.Chaveiros)) return;

            _pintura = (modelo, skin, dono.Adesivos, dono.Chaveiros);
            TulmarSkins.Aplicar(modelo, skin);
            TulmarAdesivos.Aplicar(modelo, Item, skin, dono.AdesivosLista);
            TulmarChaveiros.Aplicar(modelo, Item, skin, dono.Chaveiros);
        }
    }

    public AjusteDeArma[] Ajustes { get; set; } = [new(0, Vector3.Zero, Vector3.Zero)];

    /// <summary>Null on an object without a body.</summary>
    TulmarArmaNaMaoRemota? ArmaRemota => field ??= Get<TulmarPlayerProxy>().Exists() ? Object.GetOrAdd<TulmarArmaNaMaoRemota>() : null;

    /// <summary>The local character has the rows by which everybody's weapons are shown.</summary>
    static TulmarArmaNoCorpo? NoCorpoLocal => KitCharacter.Local.OrNull()?.Get<TulmarArmaNoCorpo>();

    static TulmarTabelaDeEncaixes? TabelaLocal => NoCorpoLocal?.Tabela;

    string Quem => IsOwner ? "eu" : $"remoto {OwnerId}";

    protected override void OnLateFrame()
    {
        if (!IsClient || ArmaRemota is not { } remota) return;

        // Fists come from the local character's template and fail without setting
        // _maoEsperaTabela, so item 0 with no model is checked apart. For the owner that state is
        // normal, as he gets no fists.
        var semPunhos = !IsOwner && _naMao is { Item: 0, Modelo: null };
        // Both cases have no model, so Montar does not stop at its early return although the item
        // is the same.
        if ((semPunhos || _maoEsperaTabela) && Clock.FrameCount % QuadrosEntreTentativas == 0 && TabelaLocal.Exists()) Montar(ItemNaMao);
        if (IsOwner) return;

        remota.AtualizarTatico(TaticoNaMao, TaticoLigado, TabelaLocal);
        _naMao.Pintar(this, SkinNaMao);
        CuidarDasPenduradas();
    }

    void ComecarAMostrar()
    {
        if (!ArmaRemota.Exists()) return;

        // Needs its counterpart PararDeMostrar before it runs again, or each change would be
        // handled twice. The calls after the subscriptions show what the values already hold.
        _itemNaMao.Changed += AoTrocarItem;
        foreach (var valor in ValoresDoCorpo) valor.Changed += AoMudarOCorpo;
        Montar(ItemNaMao);
        AtualizarCorpo();
    }

    void PararDeMostrar()
    {
        _itemNaMao.Changed -= AoTrocarItem;
        foreach (var valor in ValoresDoCorpo) valor.Changed -= AoMudarOCorpo;
    }

    void AoTrocarItem(int antes, int agora, bool comoServidor)
    {
        Explicar($"{Quem}: item na mao mudou de {antes} para {agora} (comoServidor={comoServidor})");
        // The hand and the body change together: a weapon that is drawn must leave its place on
        // the body, and one put away must return to it.
        Montar(agora);
        AtualizarCorpo();
    }

    void Montar(int itemId)
    {
        // The same item is built again only if its model is missing, which the retries in
        // OnLateFrame depend on.
        if (itemId == _naMao.Item && _naMao.Modelo.Exists()) return;

        _naMao.Modelo?.Destroy();
        ArmaRemota!.Desmontar();
        (_naMao.Item, _maoEsperaTabela) = (itemId, false);
        // MontarItem may raise _maoEsperaTabela again, so the flag has to be cleared before this
        // call; clearing it afterwards would lose the retry.
        _naMao.Modelo = itemId == 0 ? MontarPunhos() : MontarItem(itemId);
        if (_naMao.Modelo.Exists()) RegistrarNoCorte();
    }

    /// <summary>From the template: the local player's own fists are posed and hidden as he uses them.</summary>
    SceneObject? MontarPunhos() =>
        IsOwner ? null : ArmaRemota!.Montar(KitCharacter.Local.OrNull()?.Inventory.BackupTemplate?.Root, esconder: false, punhos: true);

    SceneObject? MontarItem(int itemId)
    {
        if (TabelaLocal is not { } tabela)
        {
            _maoEsperaTabela = true;
            Explicar($"{Quem}: item {itemId} na mao espera o personagem local nascer.");
            return null;
        }

        // The lookup's answer is not tested: when no copy comes out of the row below, the item is
        // shown by MontarEnfeite instead.
        tabela.AchaArmaPorItemDaBrundale(itemId, out var linha);
        if (ArmaRemota!.Montar(linha.PrefabDaArma?.Root, esconder: IsOwner, punhos: false) is not { } copia)
        {
            return MontarEnfeite(itemId, tabela);
        }

        Explicar($"{Quem} equipou '{linha.Nome}' com a arma de 1a pessoa ({linha.PrefabDaArma!.Name}) e IK nas maos.");
        return copia;
    }

    /// <summary>What the kit cannot hold is shown as it lies in the world.</summary>
    SceneObject? MontarEnfeite(int itemId, TulmarTabelaDeEncaixes tabela)
    {
        if (ItemDefinition.GetWithId(itemId) is not { } definicao || definicao.GetPickupForItemCount(1) is not { } noMundo)
        {
            if (Diagnostico) Log.Warning($"{Marca}sem modelo de mundo para o item {itemId}");
            return null;
        }

        if (GetInChildren<Animator>(includeInactive: true)?.Bone(HumanBone.RightHand) is not { } mao)
        {
            Log.Error($"{Marca}osso da mao direita nao encontrado; o avatar precisa ser Humanoid.");
            return null;
        }

        var modelo = noMundo.Object.Copy(mao, TulmarArmaNoCorpo.Limpar);
        modelo.Name = "NaMao_" + definicao.Name;
        TulmarMalhaDaArmaNoMundo.Aplicar(modelo, tabela, itemId);

        // The item's own row comes first, then the row of item 0. With neither, the result is a
        // default struct, whose Escala is 0 and not the constructor's 1.
        var ajuste = Ajustes.Where(linha => linha.ItemId == itemId).Concat(Ajustes.Where(linha => linha.ItemId == 0)).FirstOrDefault();
        modelo.SetLocalPose(ajuste.Posicao, Quaternion.FromAngles(ajuste.Rotacao));
        // Turns the 0 of a default row, or a negative scale, into 1, so the model does not vanish.
        modelo.LocalScale = new Vector3(ajuste.Escala > 0 ? ajuste.Escala : 1);
        // The owner's copy is hidden, while for others the parts that were already disabled stay
        // so.
        foreach (var parte in modelo.GetAllInChildren<Renderer>(includeInactive: true)) parte.Enabled &= !IsOwner;

        Explicar($"{Quem} equipou {definicao.Name} em {mao.Name}");
        return modelo;
    }

    void RegistrarNoCorte()
    {
        // Runs after each new model, because the list of renderers given earlier does not hold the
        // new ones.
        if (!IsOwner) TulmarCorteEmMetro.Registrar(Get<TulmarPlayerProxy>(), GetAllInChildren<Renderer>(includeInactive: true));
    }
}
