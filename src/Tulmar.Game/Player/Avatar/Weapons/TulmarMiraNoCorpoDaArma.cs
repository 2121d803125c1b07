namespace Tulmar.Game;

/// <summary>Shows a sight on a weapon that is not in the player's own hands.</summary>
public static class TulmarMiraNoCorpoDaArma
{
    public const string NomeDaPeca = "Tulmar_MiraNoCorpo";
    public const int PropriedadeDeMira = TulmarInventorySync.PropriedadeDeMira;

    /// <summary>Replaces whatever sight the body shows. Sight 0 asks for the weapon's default one.</summary>
    public static SceneObject? Montar(SceneObject? corpoDaArma, TulmarTabelaDeEncaixes? tabela, int itemDaArma, int idDaMira,
        bool explicar = false)
    {
        if (!corpoDaArma.Exists()) return null;

        var antigas = corpoDaArma.Tree().FindAll(no => no != corpoDaArma && no.Name == NomeDaPeca);
        var pai = antigas.FirstOrDefault()?.Parent ?? corpoDaArma;
        foreach (var antiga in antigas) antiga.Destroy();
        if (tabela is null) return null;

        if (!tabela.AchaArmaPorItemDaBrundale(itemDaArma, out var arma) || !arma.MiraNoCorpoAssada)
            return Explicar($"o item {itemDaArma} nao tem ponto de mira assado no corpo. Rode 'Tulmar > Encaixes > 5'.");

        if (idDaMira == 0) idDaMira = arma.MiraPadrao;
        if (idDaMira == 0) return null;
        if (!tabela.Tem(idDaMira, out var encaixe) || encaixe.Peca is not { } peca) return Explicar($"mira {idDaMira} nao esta na tabela.");

        // Stripped in a cradle, so that none of the kit's components wakes.
        var berco = new SceneObject("Tulmar_Berco", active: false);
        var mira = peca.Spawn(berco);
        mira.Name = NomeDaPeca;
        SoDesenhar(mira);
        mira.SetLayerOfTree(pai.Layer);
        mira.SetParent(pai, keepWorldPose: false);
        berco.Destroy();

        var giro = Quaternion.FromAngles(arma.RotacaoDaMiraNoCorpo);
        mira.SetLocalPose(arma.PosicaoDaMiraNoCorpo + giro * encaixe.DeslocamentoNoSoquete, giro);
        mira.LocalScale = Vector3.One;
        Explicar($"'{encaixe.Nome}' no corpo de '{arma.Nome}' em {mira.LocalPosition:F3}");
        return mira;

        SceneObject? Explicar(string texto)
        {
            if (explicar) Log.Info($"[TulmarMiraNoCorpoDaArma] {texto}");
            return null;
        }
    }

    /// <summary>The sight among an item's properties as they travel on the wire, or 0.</summary>
    public static int MiraNaLista(int[]? ids, double[]? valores) =>
        Array.IndexOf(ids ?? [], PropriedadeDeMira) is >= 0 and var i && i < valores?.Length ? (int)valores[i] : 0;

    /// <summary>Leaves nothing on a tree but its renderers.</summary>
    public static void SoDesenhar(SceneObject objeto)
    {
        var componentes = objeto.GetAllInChildren<Component>(includeInactive: true);
        for (var i = componentes.Length - 1; i >= 0; i--)
        {
            if (componentes[i] is not Renderer) componentes[i].DestroyNow();
        }
    }
}
