global using Pondside.Engine.Core;
global using Pondside.Engine.Rendering;
