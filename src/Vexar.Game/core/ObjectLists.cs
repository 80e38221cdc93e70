using System.Runtime.InteropServices;

namespace Vexar.Game.Core;

/// <summary>Removal from the long lists of live objects (missiles, holes) by reference, newest first.</summary>
public static class ObjectLists
{
    /// <summary>
    /// Removes the last occurrence of <paramref name="item"/>; true when it was there. Objects compare by identity, so
    /// this skips the equality calls of <see cref="List{T}.Remove"/>, and the newest entries go soonest.
    /// </summary>
    public static bool RemoveReference<T>(this List<T> list, T item) where T : class
    {
        var items = CollectionsMarshal.AsSpan(list);
        for (var i = items.Length - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(items[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}
