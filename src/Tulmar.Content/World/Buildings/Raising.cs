namespace Tulmar.Content;

/// <summary>
/// A building raised on the thread pool from the moment its class is first used, so that the island's buildings go up side
/// by side while the land is read; whoever asks for it first waits for it. Each recipe draws its own dice from its plan, so
/// the buildings come out the same whichever thread raises which.
/// </summary>
sealed class Raising<T>(Task<T> raising)
{
    public T Value => raising.GetAwaiter().GetResult();
}

static class Raising
{
    public static Raising<Prop> Of(Func<Prop> recipe) => new(Task.Run(recipe));

    public static Raising<Prop[]> Each(params Func<Prop>[] recipes) => new(Task.WhenAll(recipes.Select(Task.Run)));
}
