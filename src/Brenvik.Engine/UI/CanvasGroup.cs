namespace Brenvik.Engine.UI;

/// <summary>Fades and gates a whole UI subtree: alphas multiply down the tree, either flag off switches the subtree off.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>Buttons below a non-interactable group ignore presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets pointers pass through every graphic of the subtree.</summary>
    public bool BlocksRaycasts { get => _blocksRaycasts; set => SetUi(ref _blocksRaycasts, value); }
    private bool _blocksRaycasts = true;

    /// <summary>Whether every enabled group from <paramref name="o"/> up to the root is interactable.</summary>
    public static bool IsInteractable(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            var g = p.GetComponent<CanvasGroup>();
            if (g is not null && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }

    /// <summary>Product of the enabled groups' alphas from <paramref name="o"/> up to the root.</summary>
    public static float AlphaOf(SceneObject o)
    {
        var a = 1f;
        for (var p = o; p is not null; p = p.Parent)
        {
            var g = p.GetComponent<CanvasGroup>();
            if (g is not null && g.Enabled) a *= g._alpha;
        }
        return a;
    }
}
