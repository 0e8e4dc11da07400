namespace Pondside.Game.Core.Model;

/// <summary>
/// What the model is handed from above when it is made: its storage, analytics, the host bridge and the
/// test flag. The model reaches nothing above it in any other way.
/// </summary>
public sealed record ModelPorts(IModelStore Store, IAnalytics Analytics, IHostBridge Host, ITestMode TestMode);
