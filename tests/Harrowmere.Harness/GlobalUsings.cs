global using System.Numerics;
global using Harrowmere.Engine.Core;
global using Harrowmere.Engine.Drawing;
global using Harrowmere.Engine.Rigs;
global using Harrowmere.Engine.Scenes;
global using Harrowmere.Engine.Widgets;
