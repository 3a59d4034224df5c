global using System.Numerics;
global using Brimtusk.Engine.Diagnostics;
global using Brimtusk.Engine.Mathematics;
global using Brimtusk.Engine.Scenes;
global using Brimtusk.Engine.Timing;
