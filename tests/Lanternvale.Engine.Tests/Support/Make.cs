using R3;

namespace Lanternvale.Engine.Tests;

public static class Make
{
    /// <summary>A white rectangle in the middle of its parent that catches the pointer.</summary>
    public static GameObject Panel(string name, float width = 200, float height = 200, GameObject? parent = null)
    {
        var node = new GameObject(name, parent);
        node.Transform.SizeDelta = new Vector2(width, height);
        node.AddComponent<Image>();
        return node;
    }

    /// <summary>A list that keeps growing with the stream's values.</summary>
    public static List<T> Recorded<T>(this Observable<T> stream)
    {
        var values = new List<T>();
        stream.Subscribe(values.Add);
        return values;
    }

    public static string Drain(this List<string> calls)
    {
        var text = string.Join(" ", calls);
        calls.Clear();
        return text;
    }
}
