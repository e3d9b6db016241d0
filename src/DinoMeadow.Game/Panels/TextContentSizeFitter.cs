using System.Numerics;
using DinoMeadow.Engine;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// Keeps this object's box as wide as a label's text, so a plate behind a word grows and shrinks with
/// it in every language. Only a changed text is measured; the height stays as designed.
/// </summary>
public sealed class TextContentSizeFitter : Component
{
    /// <summary>Room left on each side of the text.</summary>
    public float padding;

    public Label? m_targetText;

    private string m_old = string.Empty;

    protected override void LateUpdate()
    {
        if (m_targetText is null || m_targetText.Text == m_old)
            return;
        m_old = m_targetText.Text;
        if (GetComponent<RectTransform>() is { } rect)
            rect.SizeDelta = new Vector2(m_targetText.PreferredSize.X + (2f * padding), rect.SizeDelta.Y);
    }
}
