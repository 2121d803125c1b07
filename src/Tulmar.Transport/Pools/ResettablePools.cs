namespace Tulmar.Transport;

/// <summary>An <see cref="ObjectPool{T}"/> that calls its items' reset hooks.</summary>
public static class ResettableObjectPool<T> where T : class, IPoolResettable, new()
{
    public static T Rent()
    {
        var item = ObjectPool<T>.Rent();
        item.OnRent();
        return item;
    }

    public static void Return(T? value)
    {
        value?.OnReturn();
        ObjectPool<T>.Return(value);
    }

    public static void ReturnAndNullifyReference(ref T? value)
    {
        Return(value);
        value = null;
    }
}

/// <summary>Which elements of a collection are reset, and in what order.</summary>
public interface IElementReset<in TCollection>
{
    static abstract void ResetElements(TCollection items);
}

/// <summary>Works on the stacks of a plain collection pool, and resets the elements on return.</summary>
public abstract class ResettableCollectionPool<TCollection, TPolicy, TReset>
    where TCollection : class, new() where TPolicy : IPoolPolicy<TCollection> where TReset : IElementReset<TCollection>
{
    public static TCollection Rent() => Pool<TCollection, TPolicy>.Rent();

    public static void Return(TCollection? value, PoolReturnType collectionReturnType)
    {
        if (value is null) return;

        TReset.ResetElements(value);
        if (collectionReturnType == PoolReturnType.Return) Pool<TCollection, TPolicy>.Return(value);
    }

    public static void ReturnAndNullifyReference(ref TCollection? value, PoolReturnType collectionReturnType)
    {
        Return(value, collectionReturnType);
        value = null;
    }
}
