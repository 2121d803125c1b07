namespace Tulmar.Game;

/// <summary>One item that an action takes from the player's inventory, with the refusal when it is not there.</summary>
/// <param name="Motivo">The log reason when it is missing ("corda sumiu").</param>
/// <param name="Texto">The player's text when it is missing ("Falta 1 corda").</param>
public readonly record struct MaterialDaObra(ItemPorNome Item, int Quantos, string Motivo, string Texto)
{
    /// <summary>Takes every material or none: what was already taken goes back when a later one fails.</summary>
    public static bool TirarTodos(TulmarInventorySync? inventario, ReadOnlySpan<MaterialDaObra> materiais, out MaterialDaObra faltou)
    {
        faltou = default;
        if (materiais.IsEmpty) return true;
        if (!inventario.Exists())
        {
            faltou = materiais[0];
            return false;
        }

        for (var i = 0; i < materiais.Length; i++)
        {
            var material = materiais[i];
            if (material.Quantos <= 0 || inventario.TirarNoServidor(material.Item.Id, material.Quantos)) continue;

            faltou = material;
            Devolver(inventario, materiais[..i]);
            return false;
        }

        return true;
    }

    /// <summary>Gives back what was taken.</summary>
    public static void Devolver(TulmarInventorySync? inventario, ReadOnlySpan<MaterialDaObra> materiais)
    {
        if (!inventario.Exists()) return;

        foreach (var material in materiais)
        {
            if (material.Quantos > 0) inventario.DarNoServidor(material.Item.Id, material.Quantos);
        }
    }

    /// <summary>Whether the inventory holds every material, without taking any.</summary>
    public static bool Tem(TulmarInventorySync? inventario, ReadOnlySpan<MaterialDaObra> materiais, out MaterialDaObra faltou)
    {
        faltou = default;
        foreach (var material in materiais)
        {
            if (material.Quantos <= 0) continue;
            if (inventario.Exists() && inventario.ContarNoServidor(material.Item.Id) >= material.Quantos) continue;

            faltou = material;
            return false;
        }

        return true;
    }
}
