using System.Globalization;
using Pondside.Engine.Ui;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;

namespace Pondside.Game.Panels.MainScreen;

/// <summary>The notice that tells a dollar-mode player for 2.5 s how many dollars a plain claim left behind.</summary>
internal sealed class MissedDollarNotice(Component owner, SceneObject? noCollectDollorNotice)
{
    public const float MissedNoticeSeconds = 2.5f;

    /// <summary>The amounts of the notices shown since the panel was made.</summary>
    public readonly List<double> missedDollarNotices = new();

    public void Hide() => Show(noCollectDollorNotice, false);

    public void ShowNotCollectDollarNotice(double dollar)
    {
        if (!Player.IsSpecial) return;
        missedDollarNotices.Add(dollar);
        Show(noCollectDollorNotice, true);
        var text = noCollectDollorNotice?.Transform.Find("Text")?.SceneObject.GetComponent<Text>();
        SetText(text, string.Format(CultureInfo.InvariantCulture, "You missed ${0} this time. Try CLAIM ALL next time.", dollar));
        owner.Schedule(MissedNoticeSeconds, Hide);
    }
}
