// The behaviour classes reach each other's shared state by class name from every folder.
global using System.Numerics;
global using Secha.Engine;
global using Secha.Engine.Scenes;
global using Secha.Engine.Tasks;
global using Secha.Game.Combat;
global using Secha.Game.Effects;
global using Secha.Game.Equipment;
global using Secha.Game.Pickups;
global using Secha.Game.Run;
global using Secha.Game.State;
global using Secha.Game.Ui;
global using Secha.Game.Words;
