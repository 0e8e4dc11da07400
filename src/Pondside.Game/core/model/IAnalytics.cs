namespace Pondside.Game.Core.Model;

/// <summary>Where the model sends its analytics lines: an action text such as "get-dollar,0.50".</summary>
public interface IAnalytics
{
    void TrackAction(string actionInfo);
}
