using System.Text.RegularExpressions;

namespace Tulmar.Game;

/// <summary>Phrases with placeholders: "{0} morreu" translates "Fulano morreu" and carries the name over.</summary>
public sealed partial class Moldes
{
    const int MaximoDeArgumentos = 12, MinimoDeLetras = 3;

    /// <summary>The literals around the placeholders, the translation, and the literals' total length.</summary>
    sealed record M(string[] Lit, string Saida, int Fixos);

    // Filed by their first two characters, or else their last two, so that a search tries only a few.
    readonly Dictionary<(char, char), List<M>> _comeco = [], _fim = [];
    readonly List<M> _soltos = [];
    readonly string[] _args = new string[MaximoDeArgumentos];
    M? _melhor;
    int _nota;

    public int Contagem { get; private set; }

    [GeneratedRegex(@"\{([+-]?[0-9]{1,9})\}")]
    private static partial Regex Lacuna { get; }

    /// <summary>Refuses a phrase whose placeholders are not 0, 1, 2... in order, or which has too few letters to tell it by.</summary>
    public bool Adicionar(string pt, string saida)
    {
        var partes = Lacuna.Split(pt);
        var lacunas = partes.Length / 2;
        if (lacunas is 0 or > MaximoDeArgumentos) return false;
        if (Enumerable.Range(0, lacunas).Any(i => int.Parse(partes[2 * i + 1]) != i)) return false;

        var lit = partes.Where((_, i) => i % 2 == 0).ToArray();
        if (lit.Sum(parte => parte.Count(char.IsLetter)) < MinimoDeLetras) return false;

        var lista = lit[0] is [var a, var b, ..] ? Gaveta(_comeco, (a, b)) : lit[^1] is [.., var y, var z] ? Gaveta(_fim, (y, z)) : _soltos;
        lista.Add(new M(lit, saida, lit.Sum(parte => parte.Length)));
        Contagem++;
        return true;
    }

    public string? Achar(string s, IReadOnlyDictionary<string, string> frases)
    {
        if (s.Length <= 2 || Contagem == 0) return null;

        (_melhor, _nota) = (null, int.MinValue);
        Avaliar(_comeco.GetValueOrDefault((s[0], s[1])), s, frases);
        Avaliar(_fim.GetValueOrDefault((s[^2], s[^1])), s, frases);
        Avaliar(_soltos, s, frases);
        if (_melhor is null) return null;

        Casa(_melhor, s);
        return Preencher(_melhor, frases);
    }

    /// <summary>One pass, so that an argument which itself looks like a placeholder stays as it is.</summary>
    string Preencher(M m, IReadOnlyDictionary<string, string> frases) => Lacuna.Replace(m.Saida, lacuna =>
    {
        var i = int.Parse(lacuna.Groups[1].ValueSpan);
        return i < 0 || i >= m.Lit.Length - 1 ? lacuna.Value : Reconhecer(i, frases) ?? _args[i];
    });

    void Avaliar(List<M>? candidatos, string s, IReadOnlyDictionary<string, string> frases)
    {
        if (candidatos is null) return;

        foreach (var m in candidatos)
        {
            if (!Casa(m, s)) continue;

            var nota = m.Fixos;
            for (var i = 0; i < m.Lit.Length - 1; i++)
                nota += Reconhecer(i, frases) is not null ? _args[i].Length : _args[i].Contains(' ') ? -_args[i].Length / 2 : 0;
            if (nota > _nota) (_melhor, _nota) = (m, nota);
        }
    }

    bool Casa(M m, ReadOnlySpan<char> s)
    {
        if (s.Length < m.Fixos || !s.StartsWith(m.Lit[0]) || !s.EndsWith(m.Lit[^1])) return false;

        var meio = s[m.Lit[0].Length..^m.Lit[^1].Length];
        for (var i = 1; i < m.Lit.Length - 1; i++)
        {
            var onde = meio.IndexOf(m.Lit[i]);
            if (onde < 0) return false;

            _args[i - 1] = meio[..onde].ToString();
            meio = meio[(onde + m.Lit[i].Length)..];
        }

        _args[m.Lit.Length - 2] = meio.ToString();
        return true;
    }

    /// <summary>
    /// A slot's text in the reader's language. A player's nickname is carried over as typed, even when it is a word; where the
    /// same text fills a later slot too, that one is the item or the word that the player is named after, and is translated:
    /// the names in these phrases come before what they did it with.
    /// </summary>
    string? Reconhecer(int slot, IReadOnlyDictionary<string, string> frases)
    {
        var arg = _args[slot];
        return TulmarApelido.Conhecido(arg) && Array.IndexOf(_args, arg, 0, slot) < 0 ? null
            : TulmarLocale.NomeDeMira(arg, out var mira)
                ? mira
                : frases.GetValueOrDefault(arg) ?? TulmarLocale.PalavraDoJogo(arg) ?? TulmarLocale.NomesDeArma.GetValueOrDefault(arg);
    }

    static List<M> Gaveta(Dictionary<(char, char), List<M>> gavetas, (char, char) chave) =>
        gavetas.TryGetValue(chave, out var lista) ? lista : gavetas[chave] = [];
}
