namespace Stillmere.Engine;

/// <summary>
/// The enabled components of one kind, as a list that the frame passes walk without searching the scene: adding
/// and removing take constant time. Removal swaps the last one into the gap, unless the list keeps its order
/// (the order in which components are stepped then stays the order in which they were enabled).
/// </summary>
internal sealed class ComponentList<T> where T : class
{
    private readonly List<T> m_items = new();
    private readonly Dictionary<T, int> m_index = new(ReferenceEqualityComparer.Instance);
    private readonly bool m_keepOrder;

    public ComponentList(bool keepOrder = false) => m_keepOrder = keepOrder;

    public IReadOnlyList<T> Items => m_items;

    public int Count => m_items.Count;

    public bool Contains(T item) => m_index.ContainsKey(item);

    public void Add(T item)
    {
        if (m_index.ContainsKey(item)) return;
        m_index[item] = m_items.Count;
        m_items.Add(item);
    }

    public void Remove(T item)
    {
        if (!m_index.Remove(item, out int i)) return;
        if (m_keepOrder)
        {
            m_items.RemoveAt(i);
            for (int k = i; k < m_items.Count; k++) m_index[m_items[k]] = k;
            return;
        }

        int last = m_items.Count - 1;
        if (i != last)
        {
            m_items[i] = m_items[last];
            m_index[m_items[i]] = i;
        }

        m_items.RemoveAt(last);
    }

    public void Clear()
    {
        m_items.Clear();
        m_index.Clear();
    }
}
