global using Harrowmere.Data.Static;
global using Harrowmere.Engine.Core;
global using Harrowmere.Engine.Scenes;
global using Harrowmere.Util;
