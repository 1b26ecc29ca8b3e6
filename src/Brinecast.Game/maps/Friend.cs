using System.Globalization;
using Brinecast.Engine;

namespace Brinecast.Game.Maps;

/// <summary>One friend's place on a map: its animator plays the friend's own animation.</summary>
public sealed class Friend : Component
{
    public const string ANIMATOR_PATH_FORMAT = "Prefab/Friends/friends_{0}_animator";

    public Animator? animator;

    /// <summary>Gives the slot the animation of friend number <paramref name="index"/>, counted from 1 (none when it is missing).</summary>
    public void SetFriend(int index)
    {
        if (animator == null) return;
        animator.Controller = AnimatorController.Load(string.Format(CultureInfo.InvariantCulture, ANIMATOR_PATH_FORMAT, index));
    }
}
