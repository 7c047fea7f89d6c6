using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Game.UI.Quests;

/// <summary>Stacks its children top-down in their sibling order, so re-sorting the quests moves the rows.</summary>
public sealed class QuestRowsLayout : Component
{
    /// <summary>Canvas units from one row's top to the next one's.</summary>
    public float RowSpacing { get; set; } = 140f;

    protected override void LateUpdate()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.GetComponent<RectTransform>() is not { } rect) continue;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, i * RowSpacing);
        }
    }
}
