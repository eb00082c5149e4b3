// The entity library's namespaces that this project's files share. They stand here once rather than in each
// file, where inside our namespaces Ostrel.* would find Vorn.Ostrel.* first.
global using global::Ostrel.ECS.Base;
global using global::Ostrel.ECS.Commands;
