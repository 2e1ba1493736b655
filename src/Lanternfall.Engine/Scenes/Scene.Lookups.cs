namespace Lanternfall.Engine.Scenes;

public sealed partial class Scene
{
    /// <summary>The first active object with that name, searching the whole scene.</summary>
    public GameObject? Find(string name)
    {
        foreach (var obj in objects)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchy && obj.Name == name)
            {
                return obj;
            }
        }
        return null;
    }

    /// <summary>Any object with that name, active or not.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var obj in objects)
        {
            if (!obj.IsDestroyed && obj.Name == name)
            {
                return obj;
            }
        }
        return null;
    }

    public GameObject? FindWithTag(string tag) => Tags.First(tag);

    public ListView<GameObject> FindAllWithTag(string tag) => Tags.All(tag);

    public T? FindComponent<T>() where T : class
    {
        foreach (var obj in objects)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchy && obj.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        FindComponents(result, includeInactive);
        return result;
    }

    /// <summary>
    /// Fills <paramref name="result"/> (cleared first) with the components of type
    /// <typeparamref name="T"/>: for a query made every frame, which a new list would make garbage.
    /// </summary>
    public void FindComponents<T>(List<T> result, bool includeInactive = false) where T : class
    {
        result.Clear();
        foreach (var obj in objects)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy))
            {
                continue;
            }
            foreach (var component in obj.Components)
            {
                if (component is T match && !component.IsDestroyed)
                {
                    result.Add(match);
                }
            }
        }
    }
}
