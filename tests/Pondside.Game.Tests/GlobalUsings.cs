global using Pondside.Engine.Core;
global using Pondside.Engine.Logging;
global using Pondside.Engine.Platform;
