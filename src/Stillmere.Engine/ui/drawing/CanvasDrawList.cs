namespace Stillmere.Engine;

/// <summary>What one canvas draws, in order (later over earlier), as its last rebuild left it.</summary>
public sealed class CanvasDrawList
{
    private readonly List<UIDrawCommand> m_commands = new();
    private readonly List<UIDrawCommand> m_spare = new();

    public IReadOnlyList<UIDrawCommand> commands => m_commands;

    internal void Clear()
    {
        foreach (var c in m_commands)
        {
            c.vertices.Clear();
            c.glyphs.Clear();
            c.texture = null;
            c.source = null;
            m_spare.Add(c);
        }

        m_commands.Clear();
    }

    internal UIDrawCommand Add(Graphic source, Texture2D texture, bool clipped, Rect clip)
    {
        UIDrawCommand c;
        if (m_spare.Count > 0)
        {
            c = m_spare[^1];
            m_spare.RemoveAt(m_spare.Count - 1);
        }
        else
        {
            c = new UIDrawCommand();
        }

        c.source = source;
        c.texture = texture;
        c.clipped = clipped;
        c.clip = clip;
        m_commands.Add(c);
        return c;
    }
}
