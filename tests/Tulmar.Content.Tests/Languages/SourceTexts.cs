using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Operations;

namespace Tulmar.Content.Tests;

/// <summary>A Portuguese text and the English that the same call gives it.</summary>
sealed record SourcePair(string Portuguese, string English, string File);

/// <summary>A text that the sources hand to the player. What is filled in at run time stands as <see cref="SourceTexts.Hole"/>.</summary>
sealed record SourceText(string Text, string File, bool HasEnglish);

/// <summary>Reads the game's sources with the compiler, and finds the texts that are meant for the screen.</summary>
static partial class SourceTexts
{
    public const string Hole = "7";

    static readonly string[] Projects = ["Tulmar.Game", "Tulmar.Content"];

    /// <summary>Calls that show a text as it is written, and leave it to the phrase files.</summary>
    static readonly string[] Showing =
        ["Traduzir", "AvisarDono", "TulmarRecolhivel.Recusar", "AddLabel", "TulmarAvisoCurto.Mostrar", "TulmarAdmin.Responder", "TulmarCombateSync.Avisar", "TulmarCombateSync.AvisoDaBarricada", "TulmarCarroRede.Avisar", "TulmarEquipeRede.Avisar",
            "TulmarAvisos.DoServidor", "TulmarPortasSync.NaoAbre", "TulmarCombateSync.MesaCancelada", "TulmarCombateSync.PalicadaCancelada",
            "TulmarCombateSync.TorreCancelada", "TulmarCombateSync.FornalhaCancelada", "TulmarCombateSync.AvisoDaFornalha",
            "TulmarCombateSync.FornalhaFechou", "TulmarCombateSync.BandeiraCancelada", "TulmarCombateSync.ReservaRecusada",
            "TulmarCombateSync.TrenoCancelado", "TulmarCombateSync.TabuaLivreCancelada", "TulmarCombateSync.EnfeiteCancelado",
            "TulmarCombateSync.FabricacaoTerminou"];

    /// <summary>
    /// Classes whose refusals, named <c>Recusa...</c>, carry a log line under <c>registro</c> and the player's text beside it;
    /// the keypad's answer, <c>Responder</c>, carries the player's text too.
    /// </summary>
    static readonly string[] Refusing = ["TulmarCombateSync", "Recusador"];

    /// <summary>Classes whose checks give the player's text back through an <c>out</c> parameter named <c>texto</c>.</summary>
    static readonly string[] Storing = ["TulmarPortasSync", "TulmarCombateSync", "TulmarZonasDeConstrucao", "TulmarEquipeRegra", "TulmarEquipeRede"];

    /// <summary>
    /// Calls whose texts reach the screen joined into one line after a name filled in at run time: an alert reaches every
    /// admin as "nickname · kind · detail", and the short notice translates that line whole.
    /// </summary>
    static readonly (string Method, string[] Parts)[] Joined = [("TulmarAdmin.Alertar", ["tipo", "detalhe"])];

    /// <summary>
    /// Calls that put a text on the screen as it comes, untranslated: their callers give them the player's language already,
    /// so a Portuguese text written out for one of them reaches every player in Portuguese.
    /// </summary>
    static readonly string[] ShowingAsItIs = ["TulmarAvisos.NaLinha", "TulmarAvisos.Raid", "TulmarAvisos.Advertencia"];

    /// <summary>
    /// The least letters by which a phrase with a number or a name in it is told apart: a unit after a number ("250 ml") has
    /// fewer, reads the same in every language, and no phrase line can hold it.
    /// </summary>
    const int LettersOfAPhraseWithAHole = 3;

    public static IEnumerable<SourceText> All() => Projects.SelectMany(Of).Where(found => Word().IsMatch(Tag().Replace(found.Text, "")))
        .Where(found => !found.Text.Any(char.IsAsciiDigit) || found.Text.Count(char.IsLetter) >= LettersOfAPhraseWithAHole);

    /// <summary>The texts written out whole, or chosen among such, that reach a call which shows them untranslated.</summary>
    public static IEnumerable<SourceText> Untranslated() =>
        from model in Projects.SelectMany(Models)
        from argument in model.SyntaxTree.GetRoot().DescendantNodes().OfType<ArgumentSyntax>()
        where TargetOf(argument, model) is { } target && ShownAsItIs.Value.Contains(Key(target))
        from text in Values(argument.Expression, model)
        where Word().IsMatch(Tag().Replace(text, ""))
        select new SourceText(text, Path.GetFileName(model.SyntaxTree.FilePath), false);

    /// <summary>Every call of the language's text function whose two texts are written out whole.</summary>
    public static IEnumerable<SourcePair> Pairs() => Projects.SelectMany(project => Models(project).SelectMany(model => PairsIn(model, false)));

    /// <summary>
    /// <see cref="Pairs"/>, with the calls of the screens' own two-text <c>T</c>, each of which hands its texts on to the
    /// language's.
    /// </summary>
    public static IEnumerable<SourcePair> PairsWithForwarded() =>
        Projects.SelectMany(project => Models(project).SelectMany(model => PairsIn(model, true)));

    static IEnumerable<SourceText> Of(string project) =>
        Models(project).SelectMany(model => In(model).Concat(JoinedIn(model)).Concat(GivenOutIn(model)).Concat(StoredIn(model)));

    static readonly Dictionary<string, IReadOnlyList<SemanticModel>> Compiled = [];

    /// <summary>
    /// Lets the compiled sources go: a bound model of every file of the game and its content holds most of a gigabyte, which
    /// the test process would otherwise keep to its end. The next reading compiles them again.
    /// </summary>
    public static void Forget()
    {
        lock (Compiled) Compiled.Clear();
    }

    static IReadOnlyList<SemanticModel> Models(string project)
    {
        lock (Compiled)
        {
            if (!Compiled.TryGetValue(project, out var models)) Compiled[project] = models = Compile(project);
            return models;
        }
    }

    /// <summary>The parameters whose text reaches a translating call, through every method that hands its own on as it came.</summary>
    static readonly Lazy<HashSet<string>> Shown = new(() => Reaching(target => IsShownHere(target)));

    /// <summary>The parameters whose text reaches, as it came, a call that shows it untranslated.</summary>
    static readonly Lazy<HashSet<string>> ShownAsItIs = new(() => Reaching(target =>
        target is IParameterSymbol { Type.SpecialType: SpecialType.System_String, ContainingSymbol: var method }
        && ShowingAsItIs.Contains($"{method.ContainingType.Name}.{method.Name}")));

    /// <summary>
    /// The parameters that the rule marks, and every parameter that a method passes on whole (or as one of a choice's texts) to
    /// a marked one, or sends to a marked parameter of the other side's call.
    /// </summary>
    /// <summary>
    /// The screens' builders hand their captions to the label on as they came, among icon names and keys: what a screen writes
    /// out for its own label is found where it calls the label, and a builder's parameter is not a text of the player's.
    /// </summary>
    const string Building = "AddLabel";

    static HashSet<string> Reaching(Func<ISymbol, bool> marked)
    {
        var reached = new HashSet<string>();
        var passed = new List<(string From, string To)>();
        foreach (var model in Projects.SelectMany(Models))
        {
            foreach (var argument in model.SyntaxTree.GetRoot().DescendantNodes().OfType<ArgumentSyntax>())
            {
                if (TargetOf(argument, model) is not IParameterSymbol target) continue;

                if (marked(target)) reached.Add(Key(target));
                if (target.ContainingSymbol.Name == Building) continue;

                passed.AddRange(PassedOn(argument.Expression, model).Select(from => (Key(from), Key(target))));
            }

            foreach (var (field, value) in Stored(model))
                passed.AddRange(PassedOn(value, model).Select(from => (Key(from), Key(field))));
        }

        for (var grew = true; grew;)
        {
            grew = false;
            foreach (var (from, to) in passed)
                if (reached.Contains(to) && reached.Add(from)) grew = true;
        }

        return reached;
    }

    /// <summary>
    /// The string fields that the sources write, each with what it is given: a message's text is set on the server, and its
    /// receiver translates the field, so what the server writes into it is a text of the player's.
    /// </summary>
    static IEnumerable<(IFieldSymbol Field, ExpressionSyntax Value)> Stored(SemanticModel model)
    {
        foreach (var assignment in model.SyntaxTree.GetRoot().DescendantNodes().OfType<AssignmentExpressionSyntax>())
        {
            if (!assignment.IsKind(SyntaxKind.SimpleAssignmentExpression)) continue;

            if (assignment is { Left: TupleExpressionSyntax names, Right: TupleExpressionSyntax values } && names.Arguments.Count == values.Arguments.Count)
            {
                for (var i = 0; i < names.Arguments.Count; i++)
                    if (TextField(names.Arguments[i].Expression, model) is { } field) yield return (field, values.Arguments[i].Expression);
            }
            else if (TextField(assignment.Left, model) is { } field)
            {
                yield return (field, assignment.Right);
            }
        }
    }

    static IFieldSymbol? TextField(ExpressionSyntax expression, SemanticModel model) =>
        model.GetSymbolInfo(expression).Symbol is IFieldSymbol { IsConst: false, IsStatic: false, Type.SpecialType: SpecialType.System_String } field
            ? field
            : null;

    /// <summary>The texts written into a field whose text reaches the player.</summary>
    static IEnumerable<SourceText> StoredIn(SemanticModel model) =>
        from stored in Stored(model)
        where Shown.Value.Contains(Key(stored.Field))
        from text in Values(stored.Value, model, follow: true)
        select new SourceText(text, Path.GetFileName(model.SyntaxTree.FilePath), false);

    /// <summary>The string parameters of the calling method, and the string fields, that the expression gives on as they came.</summary>
    static IEnumerable<ISymbol> PassedOn(ExpressionSyntax expression, SemanticModel model) => expression switch
    {
        IdentifierNameSyntax when model.GetSymbolInfo(expression).Symbol is IParameterSymbol
        {
            Type.SpecialType: SpecialType.System_String, ContainingSymbol: IMethodSymbol { MethodKind: not MethodKind.AnonymousFunction },
        } parameter => [parameter],
        IdentifierNameSyntax or MemberAccessExpressionSyntax when TextField(expression, model) is { } field => [field],
        ParenthesizedExpressionSyntax inner => PassedOn(inner.Expression, model),
        ConditionalExpressionSyntax choice => PassedOn(choice.WhenTrue, model).Concat(PassedOn(choice.WhenFalse, model)),
        BinaryExpressionSyntax either when either.IsKind(SyntaxKind.CoalesceExpression) => PassedOn(either.Left, model).Concat(PassedOn(either.Right, model)),
        PostfixUnaryExpressionSyntax sure when sure.IsKind(SyntaxKind.SuppressNullableWarningExpression) => PassedOn(sure.Operand, model),
        _ => [],
    };

    static string Key(ISymbol target) => target is IParameterSymbol { ContainingSymbol: IMethodSymbol method } parameter
        ? $"{method.ContainingType.Name}.{method.Name}({parameter.Name})"
        : target is IFieldSymbol field ? $"{field.ContainingType.Name}.{field.Name}" : target.ToDisplayString();

    static IReadOnlyList<SemanticModel> Compile(string project)
    {
        var files = Directory.GetFiles(Path.Combine(Repository(), "src", project), "*.cs", SearchOption.AllDirectories);
        var trees = files.Select(file => CSharpSyntaxTree.ParseText(File.ReadAllText(file), path: file)).ToList();
        string[] imports =
            ["System", "System.Linq", "System.Collections.Generic", "System.Numerics", "Tulmar.Engine", "Tulmar.Net", "Tulmar.Kit"];
        var usings = CSharpSyntaxTree.ParseText(string.Concat(imports.Select(name => $"global using {name};")));
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(path => Path.GetFileNameWithoutExtension(path) != project)
            .Select(path => MetadataReference.CreateFromFile(path));
        var compilation = CSharpCompilation.Create(project, [usings, .. trees], references);

        return [.. trees.AsParallel().AsOrdered().Select(tree => compilation.GetSemanticModel(tree))];
    }

    static IEnumerable<SourcePair> PairsIn(SemanticModel model, bool forwarded) =>
        from call in model.SyntaxTree.GetRoot().DescendantNodes().OfType<InvocationExpressionSyntax>()
        where call.ArgumentList.Arguments.Count == 2
        let method = model.GetSymbolInfo(call).Symbol as IMethodSymbol
        where method is { Name: "T", ContainingType.Name: "TulmarLocale" }
            || (forwarded && method is { Name: "T", Parameters: [{ Type.SpecialType: SpecialType.System_String }, { Type.SpecialType: SpecialType.System_String }] })
        let texts = call.ArgumentList.Arguments.Select(argument => model.GetConstantValue(argument.Expression).Value as string).ToList()
        where texts[0] is not null && texts[1] is not null
        select new SourcePair(texts[0]!, texts[1]!, Path.GetFileName(model.SyntaxTree.FilePath));

    static IEnumerable<SourceText> In(SemanticModel model) =>
        from argument in model.SyntaxTree.GetRoot().DescendantNodes().OfType<ArgumentSyntax>()
        let target = TargetOf(argument, model)
        where target is not null
        let hasEnglish = Portuguese().IsMatch(target.Name)
        let handedOut = !hasEnglish && IsHandedOut(target, argument, model)
        where hasEnglish || Shown.Value.Contains(Key(target)) || handedOut
        from text in Values(argument.Expression, model, follow: true)
        select new SourceText(text, Path.GetFileName(model.SyntaxTree.FilePath), hasEnglish);

    /// <summary>
    /// The texts that the structure store's checks give back through their <c>out</c> <c>texto</c>: the hub hands each one to a
    /// refusal or a notice as it stands.
    /// </summary>
    static IEnumerable<SourceText> GivenOutIn(SemanticModel model) =>
        from assignment in model.SyntaxTree.GetRoot().DescendantNodes().OfType<AssignmentExpressionSyntax>()
        where assignment.IsKind(SyntaxKind.SimpleAssignmentExpression)
        where model.GetSymbolInfo(assignment.Left).Symbol is IParameterSymbol
        {
            RefKind: RefKind.Out, Type.SpecialType: SpecialType.System_String, Name: "texto", ContainingType.Name: var type,
        } && Storing.Contains(type)
        from text in Values(assignment.Right, model, follow: true)
        select new SourceText(text, Path.GetFileName(model.SyntaxTree.FilePath), false);

    static IEnumerable<SourceText> JoinedIn(SemanticModel model) =>
        from call in model.SyntaxTree.GetRoot().DescendantNodes().OfType<InvocationExpressionSyntax>()
        let method = model.GetSymbolInfo(call).Symbol
        where method is not null
        from joined in Joined.Where(joined => joined.Method == $"{method.ContainingType.Name}.{method.Name}")
        let parts = joined.Parts.Select(name => call.ArgumentList.Arguments
                .FirstOrDefault(argument => (model.GetOperation(argument) as IArgumentOperation)?.Parameter?.Name == name))
            .Select(argument => argument is null ? [Hole] : Values(argument.Expression, model))
        from text in parts.Aggregate((IEnumerable<string>)[Hole], (line, part) => Join(Join(line, [" · "]), part))
        select new SourceText(text, Path.GetFileName(model.SyntaxTree.FilePath), false);

    /// <summary>The parameter or the tuple's element that receives the argument.</summary>
    static ISymbol? TargetOf(ArgumentSyntax argument, SemanticModel model) => argument.Parent is TupleExpressionSyntax tuple
        ? (model.GetTypeInfo(tuple).ConvertedType as INamedTypeSymbol) is { IsTupleType: true } type
            ? type.TupleElements[tuple.Arguments.IndexOf(argument)]
            : null
        : (model.GetOperation(argument) as IArgumentOperation)?.Parameter ?? RemoteTargetOf(argument, model);

    /// <summary>
    /// The parameter of the remote call that a generated sender's argument reaches: <c>SendAvisar(quem, texto)</c> runs
    /// <c>Avisar(texto)</c> on the other side. The senders are generated at build time, so these sources do not declare them.
    /// </summary>
    static IParameterSymbol? RemoteTargetOf(ArgumentSyntax argument, SemanticModel model)
    {
        if (argument.Parent is not ArgumentListSyntax { Parent: InvocationExpressionSyntax call } list
            || call.Expression is not IdentifierNameSyntax { Identifier.ValueText: ['S', 'e', 'n', 'd', .. var name] }
            || argument.FirstAncestorOrSelf<TypeDeclarationSyntax>() is not { } declaration
            || model.GetDeclaredSymbol(declaration) is not { } type)
            return null;

        var position = list.Arguments.IndexOf(argument);
        return type.GetMembers(name).OfType<IMethodSymbol>()
            .Select(method => (method, index: position - Math.Max(0, list.Arguments.Count - method.Parameters.Length)))
            .Where(found => found.index >= 0 && found.index < found.method.Parameters.Length)
            .Select(found => found.method.Parameters[found.index])
            .FirstOrDefault();
    }

    static bool IsShownHere(ISymbol target) =>
        target is IParameterSymbol { Type.SpecialType: SpecialType.System_String, Name: not "name", ContainingSymbol: var method }
        && (Showing.Contains(method.Name) || Showing.Contains($"{method.ContainingType.Name}.{method.Name}") || IsRefusal(target));

    /// <summary>
    /// A helper that gives a player's text back through an <c>out</c> string, as a refusal does: <c>return Nao("...", out texto)</c>.
    /// Where the caller keeps the player's text apart in a <c>texto</c> of its own, what the helper gives to another is the log's.
    /// </summary>
    static bool IsHandedOut(ISymbol target, ArgumentSyntax argument, SemanticModel model)
    {
        if (target is not IParameterSymbol { Type.SpecialType: SpecialType.System_String, ContainingSymbol: IMethodSymbol method } parameter
            || method.DeclaringSyntaxReferences is not [var reference])
            return false;

        var given = reference.GetSyntax().DescendantNodes().OfType<AssignmentExpressionSyntax>()
            .Where(assignment => assignment.Right is IdentifierNameSyntax { Identifier.ValueText: var from } && from == parameter.Name)
            .Select(assignment => (assignment.Left as IdentifierNameSyntax)?.Identifier.ValueText)
            .FirstOrDefault(to => method.Parameters.Any(other =>
                other is { RefKind: RefKind.Out, Type.SpecialType: SpecialType.System_String, Name: "texto" or "motivo" } && other.Name == to));
        if (given is null) return false;

        var outIndex = method.Parameters.IndexOf(method.Parameters.First(other => other.Name == given));
        var call = argument.FirstAncestorOrSelf<InvocationExpressionSyntax>()!;
        var into = call.ArgumentList.Arguments.Count > outIndex ? call.ArgumentList.Arguments[outIndex].Expression : null;
        var caller = model.GetEnclosingSymbol(call.SpanStart) as IMethodSymbol;
        var keepsTextApart = caller?.Parameters.Any(other => other is { RefKind: RefKind.Out, Name: "texto" }) == true;
        return !keepsTextApart || into is IdentifierNameSyntax { Identifier.ValueText: "texto" };
    }

    /// <summary>
    /// A refusal's text for the player. Its texts are often put together from names the rules give, so the search follows
    /// those names to what they are written as.
    /// </summary>
    static bool IsRefusal(ISymbol target) =>
        target is IParameterSymbol { Type.SpecialType: SpecialType.System_String, Name: not "registro", ContainingSymbol: var method }
        && Refusing.Contains(method.ContainingType.Name)
        && (method.Name.StartsWith("Recusa", StringComparison.Ordinal) || method.Name is "Responder" or "Invoke");

    /// <summary>Every text that the expression can give, as far as its literals tell.</summary>
    static IEnumerable<string> Values(ExpressionSyntax expression, SemanticModel model, bool follow = false) => expression switch
    {
        _ when model.GetConstantValue(expression).Value is string constant => [constant],
        _ when follow && model.GetConstantValue(expression).Value is IFormattable number => [number.ToString(null, CultureInfo.InvariantCulture)],
        ParenthesizedExpressionSyntax inner => Values(inner.Expression, model, follow),
        ConditionalExpressionSyntax choice => Values(choice.WhenTrue, model, follow).Concat(Values(choice.WhenFalse, model, follow)),
        SwitchExpressionSyntax choice => choice.Arms.SelectMany(arm => Values(arm.Expression, model, follow)),
        BinaryExpressionSyntax sum when sum.IsKind(SyntaxKind.AddExpression) => Join(Values(sum.Left, model, follow), Values(sum.Right, model, follow)),
        InterpolatedStringExpressionSyntax text => text.Contents
            .Select(part => part is InterpolationSyntax hole ? Values(hole.Expression, model, follow) : [Unescaped(part)])
            .Aggregate(Join),
        InvocationExpressionSyntax { Expression: MemberAccessExpressionSyntax { Name.Identifier.ValueText: "ToLowerInvariant" } lower }
            when follow && Values(lower.Expression, model, follow).ToList() is var values && !values.Contains(Hole)
            => values.Select(value => value.ToLowerInvariant()),
        InvocationExpressionSyntax call when follow && Returned(call, model) is { } returned => returned,
        ElementAccessExpressionSyntax element when follow && Written(element.Expression, model) is ({ } list, var where) => list.SelectMany(item => Values(item, where, follow)),
        IdentifierNameSyntax name when follow && Written(name, model) is ({ Count: 1 } one, var where) => Values(one[0], where, follow),
        IdentifierNameSyntax name when follow && Deconstructed(name, model) is { } choices => choices.SelectMany(choice => Values(choice, model, follow)),
        _ => [Hole],
    };

    /// <summary>
    /// The expressions that a local or a field, never assigned again, was given where it is declared: one for a plain value,
    /// each item for a list.
    /// </summary>
    static (IReadOnlyList<ExpressionSyntax>? Values, SemanticModel Model) Written(ExpressionSyntax expression, SemanticModel model)
    {
        if (model.GetSymbolInfo(expression).Symbol is not { } symbol || symbol is not (ILocalSymbol or IFieldSymbol { IsReadOnly: true })
            || symbol.DeclaringSyntaxReferences is not [var reference]
            || reference.GetSyntax() is not VariableDeclaratorSyntax { Initializer.Value: var value } declarator)
            return (null, model);

        var where = model.Compilation.GetSemanticModel(declarator.SyntaxTree);
        if (symbol is ILocalSymbol && declarator.FirstAncestorOrSelf<BlockSyntax>() is { } block
            && block.DescendantNodes().OfType<AssignmentExpressionSyntax>()
                .Any(assignment => SymbolEqualityComparer.Default.Equals(where.GetSymbolInfo(assignment.Left).Symbol, symbol)))
            return (null, model);

        return value switch
        {
            CollectionExpressionSyntax list => (list.Elements.OfType<ExpressionElementSyntax>().Select(item => item.Expression).ToList(), where),
            InitializerExpressionSyntax list => (list.Expressions, where),
            ArrayCreationExpressionSyntax { Initializer: { } list } => (list.Expressions, where),
            ImplicitArrayCreationExpressionSyntax { Initializer: var list } => (list.Expressions, where),
            _ => ([value], where),
        };
    }

    /// <summary>
    /// The expressions that a local taken apart from a pair was given, one for each way of the choice it was taken from:
    /// <c>var (perda, lugar) = naZona ? ("...", "...") : ("...", "...")</c>.
    /// </summary>
    static IEnumerable<ExpressionSyntax>? Deconstructed(IdentifierNameSyntax name, SemanticModel model)
    {
        if (model.GetSymbolInfo(name).Symbol is not ILocalSymbol { DeclaringSyntaxReferences: [var reference] }
            || reference.GetSyntax() is not SingleVariableDesignationSyntax { Parent: ParenthesizedVariableDesignationSyntax names } local
            || names.Parent is not DeclarationExpressionSyntax { Parent: AssignmentExpressionSyntax { Right: var value } })
            return null;

        var index = names.Variables.IndexOf(local);
        var choices = Choices(value).ToList();
        return choices.All(choice => choice is TupleExpressionSyntax tuple && tuple.Arguments.Count == names.Variables.Count)
            ? choices.Select(choice => ((TupleExpressionSyntax)choice).Arguments[index].Expression)
            : null;

        static IEnumerable<ExpressionSyntax> Choices(ExpressionSyntax value) => value switch
        {
            ParenthesizedExpressionSyntax inner => Choices(inner.Expression),
            ConditionalExpressionSyntax choice => Choices(choice.WhenTrue).Concat(Choices(choice.WhenFalse)),
            _ => [value],
        };
    }

    /// <summary>What a call of one of these sources' own one-line methods gives, when its body gives only written texts.</summary>
    static IEnumerable<string>? Returned(InvocationExpressionSyntax call, SemanticModel model)
    {
        if (model.GetSymbolInfo(call).Symbol is not IMethodSymbol method
            || method.DeclaringSyntaxReferences is not [var reference]
            || reference.GetSyntax() is not MethodDeclarationSyntax { ExpressionBody.Expression: var body })
            return null;

        var values = Values(body, model.Compilation.GetSemanticModel(body.SyntaxTree), follow: true).ToList();
        return values.Contains(Hole) ? null : values;
    }

    static string Unescaped(InterpolatedStringContentSyntax part) =>
        ((InterpolatedStringTextSyntax)part).TextToken.ValueText.Replace("{{", "{").Replace("}}", "}");

    static IEnumerable<string> Join(IEnumerable<string> starts, IEnumerable<string> ends) =>
        starts.SelectMany(_ => ends, (start, end) => start + end).Distinct();

    public static string Repository()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Tulmar.slnx"))) folder = folder.Parent!;
        return folder.FullName;
    }

    [GeneratedRegex("^pt$|Pt$")]
    private static partial Regex Portuguese();

    [GeneratedRegex(@"\p{L}{2}")]
    private static partial Regex Word();

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tag();
}
