namespace Tulmar.Game;

// The grid of a container: a stack's anchor is its top left cell, counted row by row, and its footprint is its item's size,
// swapped when it lies turned. A stack with properties never merges, either way.
public static partial class TulmarBauRegra
{
    static bool Cheia(SlotDeRede s) => s.Count > 0;

    static bool ComPropriedades(SlotDeRede s) => s.PropIds is { Length: > 0 };

    public static Celulas Area(byte tipo, SlotDeRede s) =>
        TulmarGrade.Area(s.Slot, Grade(tipo).X, TulmarGrade.Pe(TulmarGrade.Tamanho(s.ItemId), s.Girado));

    /// <summary>The rectangles of every stack but one (-1 ignores none), in list order.</summary>
    public static List<Celulas> Ocupados(byte tipo, IReadOnlyList<SlotDeRede> itens, int ignorar)
    {
        List<Celulas> ocupados = [];
        for (var i = 0; i < itens.Count; i++)
            if (i != ignorar && Cheia(itens[i])) ocupados.Add(Area(tipo, itens[i]));
        return ocupados;
    }

    /// <summary>Whether the item, turned or not, fits with its top left at the anchor.</summary>
    public static bool Cabe(byte tipo, IReadOnlyList<SlotDeRede> itens, int itemId, int ancora, bool girado, int ignorar)
    {
        var grade = Grade(tipo);
        if (ancora < 0 || ancora >= grade.X * grade.Y) return false;

        var area = TulmarGrade.Area(ancora, grade.X, TulmarGrade.Pe(TulmarGrade.Tamanho(itemId), girado));
        return TulmarGrade.Cabe(grade, area, Ocupados(tipo, itens, ignorar));
    }

    /// <summary>The other stack at that anchor that the stack could merge into, or -1.</summary>
    public static int PilhaParaJuntar(IReadOnlyList<SlotDeRede> itens, int indice, int ancora)
    {
        if (indice < 0 || indice >= itens.Count || ComPropriedades(itens[indice])) return -1;

        for (var i = 0; i < itens.Count; i++)
        {
            var s = itens[i];
            if (i != indice && Cheia(s) && s.Slot == ancora && s.ItemId == itens[indice].ItemId && !ComPropriedades(s)) return i;
        }

        return -1;
    }

    /// <summary>The stack that covers a cell, or -1.</summary>
    public static int ItemNaCasa(byte tipo, IReadOnlyList<SlotDeRede> itens, int casa)
    {
        var grade = Grade(tipo);
        if (casa < 0 || casa >= grade.X * grade.Y) return -1;

        var ponto = new Celulas(casa % grade.X, casa / grade.X, 1, 1);
        for (var i = 0; i < itens.Count; i++)
            if (Cheia(itens[i]) && Area(tipo, itens[i]).Sobrepoe(ponto)) return i;
        return -1;
    }

    /// <summary>The first free place from the top left, upright before turned.</summary>
    public static bool AcharLugar(byte tipo, IReadOnlyList<SlotDeRede> itens, int itemId, out int ancora, out bool girado)
    {
        var grade = Grade(tipo);
        return TulmarGrade.AcharLugar(grade, grade.X, TulmarGrade.Tamanho(itemId), Ocupados(tipo, itens, -1), null, out ancora, out girado);
    }

    /// <summary>The cells that the stacks cover, at most the whole grid.</summary>
    public static int Ocupadas(byte tipo, IReadOnlyList<SlotDeRede> itens)
    {
        var grade = Grade(tipo);
        var n = 0;
        foreach (var s in itens)
        {
            if (!Cheia(s)) continue;

            var pe = TulmarGrade.Tamanho(s.ItemId);
            n += pe.X * pe.Y;
        }

        return Math.Min(n, grade.X * grade.Y);
    }
}
