global using System.Numerics;
global using Corvane.Utils;
global using Harrowmere.Engine.Core;
global using Harrowmere.Util;
global using R3;
