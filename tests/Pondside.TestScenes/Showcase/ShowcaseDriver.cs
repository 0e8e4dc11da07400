using System.Collections;
using Pondside.Engine.Core;

namespace Pondside.TestScenes.Showcase;

/// <summary>Runs one routine of the showcase on its object.</summary>
public sealed class ShowcaseDriver : Component
{
    public void Run(IEnumerator routine) => StartRoutine(routine);
}
