global using System.Numerics;
global using Secha.Engine;
global using Secha.Engine.Scenes;
global using Secha.Game.Combat;
global using Secha.Game.Pickups;
global using Secha.Game.Run;
global using Secha.Game.State;
global using Secha.Game.Ui;
