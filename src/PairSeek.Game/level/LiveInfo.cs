using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>One life icon of the level: a full heart ("Normal") or a lost one ("Lose").</summary>
public sealed class LiveInfo
{
    public readonly Node m_node;
    private readonly Node? m_normal, m_lose;

    public LiveInfo(Node node)
    {
        m_node = node;
        m_normal = node.Find("Normal");
        m_lose = node.Find("Lose");
    }

    public bool lost => m_lose?.ActiveSelf == true;

    public void Normal()
    {
        m_node.SetActive(true);
        m_normal?.SetActive(true);
        m_lose?.SetActive(false);
    }

    public void Lose()
    {
        m_normal?.SetActive(false);
        m_lose?.SetActive(true);
    }

    public void Hide() => m_node.SetActive(false);
}
