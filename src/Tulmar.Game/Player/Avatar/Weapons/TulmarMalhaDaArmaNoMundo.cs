namespace Tulmar.Game;

/// <summary>Puts a weapon's world model in place of the stand-in meshes of a body, those with "_Low" in their names.</summary>
public static class TulmarMalhaDaArmaNoMundo
{
    public const string NomeDoVisual = "Tulmar_ArmaNoMundo";

    /// <summary>Returns how many renderers gave way to it.</summary>
    public static int Aplicar(SceneObject? corpo, TulmarTabelaDeEncaixes? tabela, int itemDaBrundale)
    {
        if (!corpo.Exists() || tabela is null || !tabela.AchaArmaPorItemDaBrundale(itemDaBrundale, out var arma)) return 0;
        if (arma.VisualNoMundo is not { } modelo || corpo.FindInTree(NomeDoVisual) is not null) return 0;

        var leves = Array.FindAll(corpo.GetAllInChildren<MeshRenderer>(includeInactive: true), malha => malha.Name.Contains("_Low"));
        var desligadas = leves.Count(malha => malha.Enabled);
        foreach (var malha in leves) malha.Enabled = false;
        if (Array.Find(leves, malha => !malha.Name.Contains("Mag"))?.Object is not { } ancora) return 0;

        var visual = modelo.Spawn(ancora.Parent);
        visual.Name = NomeDoVisual;
        visual.SetLocalPose(ancora.LocalPosition, ancora.LocalRotation);
        visual.LocalScale = ancora.LocalScale * (arma.EscalaNoMundo > 1e-4f ? arma.EscalaNoMundo : 1);
        return desligadas;
    }
}
