global using Pondside.Game.Core;
global using Pondside.Game.Core.Model;
global using Pondside.Game.Core.Config;
global using Pondside.Game.Core.Events;
global using Pondside.Game.Core.Startup;
global using Pondside.Game.Core.Host;
global using Pondside.Game.Core.Storage;
global using Pondside.Game.Core.Debug;
